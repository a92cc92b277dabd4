using System.Text.Json;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Reads the files beside the section packs (the packs and the pattern file): only regular files,
/// as JSON that may carry comments and trailing commas, since designers edit it by hand. Every
/// failure is a <see cref="SectionPackException"/> that names the file.
/// </summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Far above any pack the editor makes (a shipped pack is about 13 KB; one section at the
    /// editor's largest grid about 200 KB), and small enough to load in well under a second.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public static string ReadText(string path)
    {
        // A named pipe would hang the start with no word, and a huge file exhaust memory.
        try { return BoundedFile.ReadAllText(path, MaxFileBytes, "a content file"); }
        catch (BoundedFileException e) { throw new SectionPackException(path, null, null, e.Reason); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SectionPackException(path, null, null, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>Parses <paramref name="json"/>; <paramref name="file"/> only names it in errors.</summary>
    public static JsonDocument Parse(string json, string file)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new SectionPackException(file, null, null, $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }
    }
}
