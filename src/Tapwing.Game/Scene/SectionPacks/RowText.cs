using Assets.Scripts.Map_Generation.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// One row of a section as the pack files write it: one character per cell, column c standing at
/// position c - origin. ' ' and '.' are empty; '-' is a further cell of the object to its left
/// that takes more than one (the log takes two).
/// </summary>
public static class RowText
{
    public const char LogTail = '-';

    /// <summary>What the kinds longer than one cell take, for messages: "a log 'L' takes two cells".</summary>
    public static readonly string LongKinds = string.Join(", ",
        TemplateKinds.All.Where(k => k.Cells > 1).Select(k => $"a {k.EditorName} '{k.Code}' takes {Count(k.Cells)} cells"));

    /// <summary>The row's occupied cells in ascending position, or null with <paramref name="error"/> set.</summary>
    public static List<GameObjectInRow>? Parse(string text, int origin, out string? error)
    {
        var objects = new List<GameObjectInRow>();
        // The object still owed tail cells, where it stands, and how many it has had.
        TemplateKind? longKind = null;
        int longColumn = 0, tails = 0;
        for (int c = 0; c < text.Length; c++)
        {
            char code = text[c];
            int position = c - origin;
            if (longKind != null)
            {
                if (code != LogTail)
                {
                    // A log is two cells long; anything else there would stand inside it.
                    error = $"the {longKind.EditorName} at column {longColumn + 1} (position {longColumn - origin}) needs '{LogTail}' on its {Ordinal(tails + 2)} cell, not '{code}'";
                    return null;
                }
                if (++tails == longKind.Cells - 1) longKind = null;
                continue;
            }
            if (code == LogTail)
            {
                error = $"'{LogTail}' at column {c + 1} (position {position}) must follow {Followed()}";
                return null;
            }
            if (code is ' ' or '.') continue;

            int index = TemplateIndex.FromCode(code);
            if (index < 0)
            {
                error = $"unknown cell code '{code}' at column {c + 1} (position {position})";
                return null;
            }
            objects.Add(new GameObjectInRow(index, position));
            if (TemplateKinds.All[index].Cells > 1) (longKind, longColumn, tails) = (TemplateKinds.All[index], c, 0);
        }
        if (longKind != null)
        {
            error = $"the {longKind.EditorName} at column {longColumn + 1} (position {longColumn - origin}) has no {Ordinal(tails + 2)} cell";
            return null;
        }
        error = null;
        return objects;
    }

    // "a log 'L'": the kinds a tail may follow.
    private static string Followed() =>
        string.Join(" or ", TemplateKinds.All.Where(k => k.Cells > 1).Select(k => $"a {k.EditorName} '{k.Code}'"));

    private static string Count(int n) => n switch { 2 => "two", 3 => "three", 4 => "four", _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    private static string Ordinal(int n) => n switch { 2 => "second", 3 => "third", 4 => "fourth", _ => $"{n}th" };
}
