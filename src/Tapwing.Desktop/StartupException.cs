namespace Tapwing.Desktop;

/// <summary>The game cannot start (no display, unreadable data folder, bad content); the message says why.</summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
