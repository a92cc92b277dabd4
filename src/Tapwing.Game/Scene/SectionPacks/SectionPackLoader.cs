/*
 * Turns pack text into Section objects in three layers. LoadFolder picks and orders the files,
 * LoadFile reads one, and Parse walks the JSON and hands each array element to ReadSection.
 * ReadSection checks the keys and values first, then the row texts through RowText, then the shape
 * and slider rules over the whole grid, and builds the Section only once they pass. The first
 * fault stops the load with a SectionPackException, so callers get a complete result or none.
 * SectionChecks also sends freshly written text through Parse, so a rule added here applies there
 * too.
 */
using System.Text.Json;
using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;
using Assets.Scripts.SectionEditor;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// Reads section packs from their JSON files: <c>{"sections":[{"id","difficulty","origin","rows"}]}</c>
/// with one string per row (see <see cref="RowText"/>). Every pack is checked whole before it is
/// handed out, so a bad file fails at load with where and why, never in the middle of a run.
/// </summary>
public static class SectionPackLoader
{
    /// <summary>Lives beside the packs but holds the difficulty settings, not sections.</summary>
    public const string PatternFileName = "pattern.json";

    /// <summary>
    /// Shown in the unknown-key error only; IsSectionKey makes the decision, so a new key has to go
    /// into both.
    /// </summary>
    private const string SectionKeys = "id, difficulty, origin, note, rows";

    /// <summary>
    /// "note" is accepted but its value is never read here; SectionPackWriter.Put carries it over
    /// when it replaces a section.
    /// </summary>
    private static bool IsSectionKey(string key) => key is "id" or "difficulty" or "origin" or "note" or "rows";

    /// <summary>Every pack file of a folder in file-name order, with ids unique across all of them.</summary>
    public static List<SectionPack> LoadFolder(string sectionsFolder)
    {
        if (!Directory.Exists(sectionsFolder))
            throw new SectionPackException(sectionsFolder, null, null, "the section pack folder does not exist");

        // GetFiles promises no order, so the ordinal sort gives the same pack order on every
        // machine.
        var files = Directory.GetFiles(sectionsFolder, "*.json")
            .Where(f => !string.Equals(Path.GetFileName(f), PatternFileName, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0)
            throw new SectionPackException(sectionsFolder, null, null, "no section pack files (*.json) in the folder");

        var packs = new List<SectionPack>();
        // Maps each id to the file that brought it in. Parse has already refused repeats within
        // one pack, so a hit here means an earlier file.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var pack = LoadFile(file);
            foreach (var section in pack.sections)
            {
                if (seen.TryGetValue(section.id, out var other))
                    throw new SectionPackException(file, section.id, null, $"the id is already used in {Path.GetFileName(other)}; ids must be unique");
                seen[section.id] = file;
            }
            packs.Add(pack);
        }
        return packs;
    }

    public static SectionPack LoadFile(string path) => Parse(ContentJson.ReadText(path), path);

    /// <summary>Reads one pack from its text; <paramref name="file"/> only names it in errors.</summary>
    public static SectionPack Parse(string json, string file)
    {
        // The document is disposed on return; the pack keeps only strings and numbers taken out of
        // it, no JsonElement.
        using (var doc = ContentJson.Parse(json, file))
        {
            var root = doc.RootElement;
            // Must come before the property lookups, which throw InvalidOperationException on
            // anything but an object.
            if (root.ValueKind != JsonValueKind.Object)
                throw new SectionPackException(file, null, null, "the pack must be an object {\"sections\": [...]}");
            foreach (var p in root.EnumerateObject())
                if (p.Name != "sections")
                    throw new SectionPackException(file, null, null, $"unknown key '{p.Name}'; a pack holds only \"sections\"");
            if (!root.TryGetProperty("sections", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new SectionPackException(file, null, null, "the pack needs a \"sections\" array");

            var pack = new SectionPack();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            // Counts from 1 and stands in for the id in errors: a third section without a usable
            // id is reported as '#3'.
            int n = 0;
            foreach (var element in list.EnumerateArray())
            {
                n++;
                var section = ReadSection(element, file, n);
                if (!ids.Add(section.id))
                    throw new SectionPackException(file, section.id, null, "the id is used twice in this pack; ids must be unique");
                pack.sections.Add(section);
            }
            if (pack.sections.Count == 0)
                throw new SectionPackException(file, null, null, "the pack holds no sections");
            return pack;
        }
    }

    private static Section ReadSection(JsonElement e, string file, int ordinal)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new SectionPackException(file, $"#{ordinal}", null, "a section must be an object");

        // A missing id and one of another type both become "", so the next check refuses them
        // alike. The id is read first so that later errors can name the section; it is kept
        // untrimmed.
        string id = e.TryGetProperty("id", out var idElement) && idElement.ValueKind == JsonValueKind.String
            ? idElement.GetString()!
            : "";
        if (id.Trim().Length == 0)
            throw new SectionPackException(file, $"#{ordinal}", null, "the section needs a non-empty string \"id\"");

        // Runs before the required keys are checked, so a misspelt "dificulty" is reported as
        // unknown instead of as a missing difficulty.
        foreach (var p in e.EnumerateObject())
            if (!IsSectionKey(p.Name))
                throw new SectionPackException(file, id, null, $"unknown key '{p.Name}'; a section holds {SectionKeys}");

        // TryGetInt32 also turns away fractions such as 2.5 and numbers beyond the int range.
        if (!e.TryGetProperty("difficulty", out var d) || d.ValueKind != JsonValueKind.Number || !d.TryGetInt32(out int difficulty))
            throw new SectionPackException(file, id, null, "the section needs a whole-number \"difficulty\"");

        // Stays 0 when the key is absent. Column = position + origin, so with origin 3 the first
        // character of a row stands at position -3.
        int origin = 0;
        if (e.TryGetProperty("origin", out var o) && (o.ValueKind != JsonValueKind.Number || !o.TryGetInt32(out origin) || origin < 0))
            throw new SectionPackException(file, id, null, "\"origin\" must be a whole number of columns, 0 or more");

        if (!e.TryGetProperty("rows", out var rowsElement) || rowsElement.ValueKind != JsonValueKind.Array || rowsElement.GetArrayLength() == 0)
            throw new SectionPackException(file, id, null, "the section needs a non-empty \"rows\" array of strings");

        var cells = new List<List<GameObjectInRow>>();
        int columns = 0;
        foreach (var rowElement in rowsElement.EnumerateArray())
        {
            // A row joins cells only after it has parsed, so the count plus one is the 1-based
            // number of the current row.
            int rowNumber = cells.Count + 1;
            if (rowElement.ValueKind != JsonValueKind.String)
                throw new SectionPackException(file, id, rowNumber, "a row must be a string of cell codes");
            var text = rowElement.GetString()!;
            var objects = RowText.Parse(text, origin, out var error)
                ?? throw new SectionPackException(file, id, rowNumber, error!);
            cells.Add(objects);
            columns = Math.Max(columns, text.Length);
        }

        // Both checks return 0-based rows, hence the + 1. The shape check also guarantees that
        // each row has cells, which the width sums below rely on.
        if (SectionShapeRules.FindFault(cells) is { } fault)
            throw new SectionPackException(file, id, fault.Row + 1, fault.Reason);
        if (SliderFrames.FindFault(cells) is { } unframed)
            throw new SectionPackException(file, id, unframed.Row + 1, unframed.Reason);

        // totalWidth is the longest row text in characters, leading blanks included, while a row's
        // width is the distance between its end cells: edges at 0 and 26 give width 26 from 27
        // characters.
        var section = new Section { id = id, difficulty = difficulty, totalWidth = columns };
        foreach (var objects in cells)
            section.rows.Add(new Row { objects = objects, width = objects[^1].position - objects[0].position });
        section.entranceWidth = section.rows[0].width;
        section.exitWidth = section.rows[^1].width;
        return section;
    }
}
