using System.Text;

namespace Tapwing.Platform;

/// <summary>
/// Makes outside text fit for a log line: one line, printable, bounded. Collector answers, OS and SQLite
/// messages can carry newlines, NUL or terminal escapes, and a log line must show them, not obey them.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 200;

    /// <summary>Control characters become \xNN (\n and \r as well), and text beyond <paramref name="maxLength"/> is cut with "...".</summary>
    public static string Clean(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var c in text)
        {
            if (sb.Length >= maxLength) { sb.Append("..."); break; }
            if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append($"\\x{(int)c:X2}");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Joins the lines of a multi-line message with spaces, for messages we trust but want on one line.</summary>
    public static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
