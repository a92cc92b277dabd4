namespace Tapwing.Tests;

/// <summary>Test classes that touch process-wide state (the log, environment variables) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection { }
