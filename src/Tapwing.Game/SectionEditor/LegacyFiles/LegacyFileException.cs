namespace Tapwing.Game.Authoring.LegacyFiles;

/// <summary>A section file that is not what it should be; the message says what, and where in the file.</summary>
public sealed class LegacyFileException(string message, Exception? inner = null) : Exception(message, inner);
