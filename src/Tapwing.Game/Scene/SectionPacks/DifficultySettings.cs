/*
 * Turns the pattern file into a checked settings record. Load reads the text for Parse, which
 * checks the root, the pattern, then both single numbers through Whole. The first bad value
 * throws, so no half-filled record is returned.
 */
using System.Text.Json;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// The difficulty numbers the generation manager is set up with, kept beside the packs they
/// name: <c>{"difficultyPattern":[...], "onboardingSectionDifficulty":N, "afterReviveSectionDifficulty":N}</c>.
/// </summary>
public sealed record DifficultySettings(
    IReadOnlyList<int> DifficultyPattern, int OnboardingSectionDifficulty, int AfterReviveSectionDifficulty)
{
    public static DifficultySettings Load(string path) => Parse(ContentJson.ReadText(path), path);

    public static DifficultySettings Parse(string json, string file)
    {
        // The elements read below die with this document, so their numbers are copied out first.
        using var doc = ContentJson.Parse(json, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new SectionPackException(file, null, null, "the pattern file must be an object");
        if (!root.TryGetProperty("difficultyPattern", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new SectionPackException(file, null, null, "\"difficultyPattern\" must be a non-empty array of whole numbers");
        var pattern = new List<int>();
        foreach (var item in list.EnumerateArray())
        {
            // TryGetInt32 throws on a non-number, hence the kind test first; it returns false for
            // 2.5 or 3000000000. In [1, 2.5] one number is already stored, so the message says
            // entry 2.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int d))
                throw new SectionPackException(file, null, null, $"entry {pattern.Count + 1} of \"difficultyPattern\" is not a whole number");
            pattern.Add(d);
        }
        return new DifficultySettings(pattern, Whole(root, "onboardingSectionDifficulty", file), Whole(root, "afterReviveSectionDifficulty", file));
    }

    private static int Whole(JsonElement root, string key, string file)
    {
        // A missing key, a quoted number and a fraction all fall through to the throw.
        if (root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        throw new SectionPackException(file, null, null, $"\"{key}\" must be a whole number");
    }
}
