namespace Tapwing.Desktop.Cli;

/// <summary>A command line we cannot run; its message is the one line printed on stderr.</summary>
public sealed class UsageException(string message) : Exception(message);
