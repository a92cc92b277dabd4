namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// A section pack (or the pattern file beside it) that cannot be used. The message names the file,
/// the section and the 1-based row where they are known, then the reason.
/// </summary>
public sealed class SectionPackException : Exception
{
    public SectionPackException(string file, string? sectionId, int? row, string reason)
        : base(Format(file, sectionId, row, reason))
    {
        File = file;
        SectionId = sectionId;
        Row = row;
        Reason = reason;
    }

    /// <summary>Longer ids are cut in messages; a real id is a short name.</summary>
    public const int MaxIdShown = 80;

    public string File { get; }
    public string? SectionId { get; }
    /// <summary>1-based, as a designer counts the lines of a section's rows.</summary>
    public int? Row { get; }
    public string Reason { get; }

    private static string Format(string file, string? sectionId, int? row, string reason)
    {
        var where = file;
        // An id comes from the file: shown in one bounded line, whatever it holds.
        if (sectionId != null) where += $": section '{LogText.Clean(sectionId, MaxIdShown)}'";
        if (row != null) where += $", row {row}";
        return $"{where}: {reason}";
    }
}
