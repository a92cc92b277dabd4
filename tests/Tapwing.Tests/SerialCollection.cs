namespace Tapwing.Tests;

/// <summary>Tests that touch process-wide statics (Log, Services, MainThread, environment) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
