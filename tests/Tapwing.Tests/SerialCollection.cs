namespace Tapwing.Tests;

/// <summary>Tests that touch the game's shared statics run one after another.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
