namespace Tapwing.Tests.Support;

/// <summary>
/// Tests of things a process has only one of, so they run alone, after the others: its log and
/// console (a test that reads them would hear other tests' lines), its heap (an allocation count
/// takes in the collections other threads set off, and a no-collection stretch is the whole
/// process's), its audio backend and its environment; and tests that start whole game processes
/// on deadlines. A game's own state is its host's and needs none of this.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
