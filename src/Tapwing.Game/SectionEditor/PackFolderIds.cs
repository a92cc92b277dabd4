using System.Text.Json;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring;

/// <summary>
/// The ids of the sections in the other packs beside a pack: the game loads every pack of the
/// folder and refuses to start when two sections share an id, so the editor checks them all.
/// </summary>
public static class PackFolderIds
{
    /// <summary>Each id used by another pack of the folder, with that pack's file name. A file that is no pack is passed over.</summary>
    public static Dictionary<string, string> Elsewhere(string packFile)
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        var folder = Path.GetDirectoryName(Path.GetFullPath(packFile));
        if (folder == null || !Directory.Exists(folder)) return ids;
        string[] files;
        try { files = Directory.GetFiles(folder, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ids; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (string.Equals(name, SectionPackLoader.PatternFileName, StringComparison.OrdinalIgnoreCase)) continue;
            if (string.Equals(Path.GetFullPath(file), Path.GetFullPath(packFile), StringComparison.Ordinal)) continue;
            foreach (var id in IdsIn(file)) ids.TryAdd(id, name);
        }
        return ids;
    }

    /// <summary>The section ids a pack's text holds, in order, repeats included; none for text that is no pack.</summary>
    public static List<string> IdsOf(string json)
    {
        var ids = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json, ContentJson.Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sections", out var list) ||
                list.ValueKind != JsonValueKind.Array) return ids;
            foreach (var s in list.EnumerateArray())
                if (s.ValueKind == JsonValueKind.Object && s.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String)
                    ids.Add(id.GetString()!);
        }
        catch (JsonException) { }
        return ids;
    }

    private static List<string> IdsIn(string file)
    {
        try { return IdsOf(ContentJson.ReadText(file)); }
        catch (SectionPackException) { return new List<string>(); }
    }
}
