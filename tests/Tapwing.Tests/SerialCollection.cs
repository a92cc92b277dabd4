namespace Tapwing.Tests;

[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection {}
