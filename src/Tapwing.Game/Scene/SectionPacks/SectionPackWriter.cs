using System.Text.Json;
using System.Text.Json.Nodes;
using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Writes sections into pack files in the form <see cref="SectionPackLoader"/> reads. Putting one
/// section into an existing pack keeps everything else in the file as it was, notes included.
/// </summary>
public static class SectionPackWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>A whole pack of these sections.</summary>
    /// <exception cref="SectionPackException">A section has a cell with no text form.</exception>
    public static string Write(IEnumerable<Section> sections, string file)
    {
        var list = new JsonArray();
        foreach (var s in sections) list.Add(SectionNode(s, file, note: null));
        return new JsonObject { ["sections"] = list }.ToJsonString(Indented) + "\n";
    }

    /// <summary>
    /// The pack text with <paramref name="section"/> in place of the section whose id is
    /// <paramref name="replaceId"/>, or appended when that is null. Other sections stay untouched.
    /// </summary>
    /// <exception cref="SectionPackException">The pack is not a pack, lacks the id, or the section cannot be written.</exception>
    public static string Put(string? packJson, Section section, string? replaceId, string file)
    {
        JsonObject root;
        try
        {
            root = packJson == null
                ? new JsonObject { ["sections"] = new JsonArray() }
                : JsonNode.Parse(packJson, documentOptions: ContentJson.Options) as JsonObject
                  ?? throw new SectionPackException(file, null, null, "the pack must be an object {\"sections\": [...]}");
        }
        catch (JsonException e)
        {
            throw new SectionPackException(file, null, null, $"not valid JSON: {e.Message}");
        }
        if (root["sections"] is not JsonArray list)
            throw new SectionPackException(file, null, null, "the pack needs a \"sections\" array");

        if (replaceId == null)
        {
            list.Add(SectionNode(section, file, note: null));
        }
        else
        {
            int at = IndexOf(list, replaceId);
            if (at < 0) throw new SectionPackException(file, replaceId, null, "the pack has no section with this id");
            var note = (list[at] as JsonObject)?["note"]?.DeepClone();
            list[at] = SectionNode(section, file, note);
        }
        return root.ToJsonString(Indented) + "\n";
    }

    private static int IndexOf(JsonArray list, string id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is JsonObject o && o["id"] is JsonValue v && v.TryGetValue(out string? s) && s == id) return i;
        return -1;
    }

    private static JsonObject SectionNode(Section s, string file, JsonNode? note)
    {
        var text = SectionText.Format(s, out var fault);
        if (fault != null) throw new SectionPackException(file, s.id, fault.Row + 1, fault.Reason);
        var rows = new JsonArray();
        foreach (var r in text.Rows) rows.Add(r);
        var node = new JsonObject { ["id"] = s.id, ["difficulty"] = s.difficulty };
        if (note != null) node["note"] = note;
        node["origin"] = text.Origin;
        node["rows"] = rows;
        return node;
    }
}
