namespace Tapwing.Platform;

/// <summary>The installers of a scene cannot be put in order; the message says which and why.</summary>
public sealed class CompositionException(string message) : Exception(message);
