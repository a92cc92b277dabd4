namespace Tapwing.Platform;

/// <summary>
/// The data folder (or a file in it) cannot be used. The message is one line naming the path and the
/// reason, so the command line can print it as is and exit.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string path, string reason, Exception? inner = null)
        : base($"Data folder problem at '{path}': {OneLine(reason)}", inner)
    {
        Path = path;
    }

    /// <summary>The folder or file that could not be used.</summary>
    public string Path { get; }

    // OS and SQLite messages sometimes span lines; the command line prints exactly one.
    private static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
