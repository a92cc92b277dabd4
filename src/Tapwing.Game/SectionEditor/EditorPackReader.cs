using System.Text.Json;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Game.Authoring;

/// <summary>
/// Opens a pack for the editor even when the game would refuse some of its sections, so that
/// they can be fixed in the editor rather than by hand: each section is read as far as it can be
/// (a cell with an unknown code is left blank), and what the game would say about it is kept
/// beside it. Only a file that is no pack at all (not JSON, no "sections" list) cannot be opened.
/// </summary>
public static class EditorPackReader
{
    /// <summary>One section of the pack as opened; <see cref="Refusal"/> is why the game would refuse it, null when it would not.</summary>
    public sealed record Entry(Section Section, string? Refusal);

    public sealed record Opened(SectionPack Pack, IReadOnlyList<Entry> Entries, IReadOnlyList<string> Unopenable);

    /// <exception cref="SectionPackException">The file cannot be read, or is no pack at all.</exception>
    public static Opened Read(string path) => Parse(ContentJson.ReadText(path), path);

    public static Opened Parse(string json, string file)
    {
        using var doc = ContentJson.Parse(json, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sections", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new SectionPackException(file, null, null, "the pack needs a \"sections\" array");

        var pack = new SectionPack();
        var entries = new List<Entry>();
        var unopenable = new List<string>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int n = 0;
        foreach (var element in list.EnumerateArray())
        {
            n++;
            string? id = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.String
                ? i.GetString() : null;
            if (string.IsNullOrWhiteSpace(id))
            {
                unopenable.Add($"section #{n}: it has no \"id\"; give it one in the file to open it");
                continue;
            }
            if (!ids.Add(id))
            {
                unopenable.Add($"section #{n}: the id '{IdText.Short(id)}' is used twice in this pack; the first is the one opened");
                continue;
            }
            var section = ReadLeniently(element, id);
            pack.sections.Add(section);
            entries.Add(new Entry(section, Refusal(element, file)));
        }
        return new Opened(pack, entries, unopenable);
    }

    /// <summary>What the game's loader says about the section on its own, or null when it takes it.</summary>
    private static string? Refusal(JsonElement element, string file)
    {
        var alone = "{\"sections\":[" + element.GetRawText() + "]}";
        try
        {
            SectionPackLoader.Parse(alone, file);
            return null;
        }
        catch (SectionPackException e)
        {
            return e.Row is { } row ? $"row {row}: {e.Reason}" : e.Reason;
        }
    }

    private static Section ReadLeniently(JsonElement e, string id)
    {
        int difficulty = e.TryGetProperty("difficulty", out var d) && d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out int dv) ? dv : 0;
        int origin = e.TryGetProperty("origin", out var o) && o.ValueKind == JsonValueKind.Number && o.TryGetInt32(out int ov) && ov >= 0 ? ov : 0;
        var section = new Section { id = id, difficulty = difficulty };
        if (e.TryGetProperty("rows", out var rows) && rows.ValueKind == JsonValueKind.Array)
            foreach (var r in rows.EnumerateArray())
            {
                var text = r.ValueKind == JsonValueKind.String ? r.GetString()! : "";
                var objects = RowText.Parse(text, origin, out _) ?? CellByCell(text, origin);
                section.rows.Add(new Row { objects = objects, width = objects.Count > 0 ? objects[^1].position - objects[0].position : 0 });
                section.totalWidth = Math.Max(section.totalWidth, text.Length);
            }
        if (section.rows.Count > 0)
        {
            section.entranceWidth = section.rows[0].width;
            section.exitWidth = section.rows[^1].width;
        }
        return section;
    }

    /// <summary>A row the loader cannot read: every cell whose code is known, the rest left blank.</summary>
    private static List<GameObjectInRow> CellByCell(string text, int origin)
    {
        var objects = new List<GameObjectInRow>();
        for (int c = 0; c < text.Length; c++)
        {
            int index = TemplateIndex.FromCode(text[c]);
            if (index >= 0) objects.Add(new GameObjectInRow(index, c - origin));
        }
        return objects;
    }
}
