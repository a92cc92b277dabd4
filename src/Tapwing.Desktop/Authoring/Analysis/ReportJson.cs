/*
 * Turns a class summary into the text of report.json and reads such a file back as entries for a
 * comparison. Write and Parse share the property names, so a name changed in one must change in
 * the other. Parse takes only id, class, skill, tries and passes; the other properties are for
 * other readers of the file. Read adds the file access around Parse and turns read failures and
 * malformed JSON into a StartupException naming the path.
 */
using System.Text.Json;
using Tapwing.Game.Authoring.Balancing;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>One section as one player played it, as <c>report.json</c> keeps it.</summary>
public sealed record ReportEntry(string Id, int Class, string Skill, PassRate Rate);

/// <summary>
/// <c>report.json</c>: <c>{"conditions": {...}, "sections": [...]}</c>, one entry per section
/// and player, for scripts and for <c>analyze --compare</c>.
/// </summary>
public static class ReportJson
{
    public const string FileName = "report.json";

    /// <summary>
    /// Returns the text and leaves saving to the caller. 40 sections and 3 players give 120
    /// entries.
    /// </summary>
    public static string Write(ClassSummary s, ReportConditions conditions)
    {
        using var text = new MemoryStream();
        // The writer buffers, and disposing it flushes the rest into the stream. This block must
        // therefore close before text.ToArray() is called, or the JSON would be cut short.
        using (var w = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("conditions");
            w.WriteString("packs", conditions.Packs);
            w.WriteNumber("seed", conditions.Seed);
            w.WriteNumber("runs", conditions.Runs);
            // An unset value is written as null, not left out, so the key is there in either case.
            if (conditions.Until is double until) w.WriteNumber("until", until); else w.WriteNull("until");
            w.WriteNumber("maxRuns", conditions.MaxRuns);
            w.WriteNumber("level", conditions.Level);
            // null: every section at the speed a run meets it at, given with each entry
            if (conditions.Speed is float speed) w.WriteNumber("speed", speed); else w.WriteNull("speed");
            w.WriteStartArray("skills");
            foreach (var p in s.Players) w.WriteStringValue(p.Name);
            w.WriteEndArray();
            // True when the run stopped early; "complete" on each entry then tells which sections
            // were cut short.
            w.WriteBoolean("partial", conditions.Partial);
            w.WriteEndObject();

            w.WriteStartArray("sections");
            // A fixed order, by class, ordinal id and then player, keeps two reports easy to
            // compare as text.
            foreach (var r in s.Results.OrderBy(r => r.Section.difficulty).ThenBy(r => r.Section.id, StringComparer.Ordinal))
                for (int p = 0; p < s.Players.Count; p++)
                {
                    // Rates run parallel to Players: index p means the same player in both.
                    var rate = r.Rates[p];
                    w.WriteStartObject();
                    w.WriteString("id", r.Section.id);
                    w.WriteNumber("class", r.Section.difficulty);
                    w.WriteString("skill", s.Players[p].Name);
                    // These two exact counts are what Parse rebuilds the rate from; the rounded
                    // bounds below are not read back.
                    w.WriteNumber("tries", rate.Tries);
                    w.WriteNumber("passes", rate.Passes);
                    w.WriteNumber("low", Math.Round(rate.Low, 4));
                    w.WriteNumber("high", Math.Round(rate.High, 4));
                    // Level and speed are repeated per entry because the speed in the conditions
                    // may be null.
                    w.WriteNumber("level", r.Conditions.PlayerLevel);
                    w.WriteNumber("speed", r.Conditions.Speed);
                    w.WriteBoolean("complete", r.Complete);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(text.ToArray());
    }

    /// <summary>About 200 bytes an entry: room for tens of thousands of sections and players.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>The entries of a report written by <see cref="Write"/>; a file that is not one says what is wrong and where.</summary>
    public static IReadOnlyList<ReportEntry> Read(string path)
    {
        // Reading and parsing have separate try blocks, so a file that cannot be read and one that
        // is not a report get different messages.
        string json;
        // Only a regular file of a size a report can have: a pipe would hang the start of the analysis.
        try { json = BoundedFile.ReadAllText(path, MaxFileBytes, "a balancing report"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot read the report to compare with, {path}: {e.Message}", e);
        }
        // Only malformed JSON is caught here; Parse's own errors already name the place and pass
        // through.
        try { return Parse(json, path); }
        catch (JsonException e)
        {
            throw new StartupException($"{path} is not a balancing report: {e.Message}", e);
        }
    }

    /// <summary>
    /// The where text is used only in error messages. An empty "sections" list is valid and gives
    /// no entries.
    /// </summary>
    public static IReadOnlyList<ReportEntry> Parse(string json, string where)
    {
        using var doc = JsonDocument.Parse(json);
        // The kind is checked first because TryGetProperty throws on anything but an object.
        if (doc.RootElement.ValueKind != JsonValueKind.Object
            || !doc.RootElement.TryGetProperty("sections", out var sections) || sections.ValueKind != JsonValueKind.Array)
            throw new StartupException($"{where} is not a balancing report: it has no \"sections\" list");
        var entries = new List<ReportEntry>();
        int i = 0;
        foreach (var e in sections.EnumerateArray())
        {
            // Counts from 0, so the fourth entry is reported as sections[3].
            string at = $"{where}: sections[{i++}]";
            string id = Text(e, "id", at), skill = Text(e, "skill", at);
            int cls = Whole(e, "class", at), tries = Whole(e, "tries", at), passes = Whole(e, "passes", at);
            // Keeps impossible counts out of PassRate: 12 passes of 10 tries would be a rate above
            // 1. No tries at all, 0 of 0, is accepted.
            if (tries < 0 || passes < 0 || passes > tries)
                throw new StartupException($"{at} ({id}, {skill}) has {passes} passes out of {tries} tries");
            entries.Add(new ReportEntry(id, cls, skill, new PassRate(passes, tries)));
        }
        return entries;
    }

    /// <summary>
    /// A missing property, another kind of value and an empty string all end in the same error, as
    /// does an entry that is not an object.
    /// </summary>
    private static string Text(JsonElement e, string name, string at) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s : throw new StartupException($"{at} has no text \"{name}\"");

    /// <summary>
    /// The kind test must come before TryGetInt32, which throws on a value that is not a number. It
    /// returns false for 2.5 or 3000000000, so those are refused too.
    /// </summary>
    private static int Whole(JsonElement e, string name, string at) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)
            ? n : throw new StartupException($"{at} has no whole number \"{name}\"");
}
