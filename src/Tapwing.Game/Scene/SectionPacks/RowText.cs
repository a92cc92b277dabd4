using Assets.Scripts.Map_Generation.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// One row of a section as the pack files write it: one character per cell, column c standing at
/// position c - origin. ' ' and '.' are empty; '-' is the second cell of the log to its left.
/// </summary>
public static class RowText
{
    public const char LogTail = '-';

    /// <summary>The row's occupied cells in ascending position, or null with <paramref name="error"/> set.</summary>
    public static List<GameObjectInRow>? Parse(string text, int origin, out string? error)
    {
        var objects = new List<GameObjectInRow>();
        for (int c = 0; c < text.Length; c++)
        {
            char code = text[c];
            int position = c - origin;
            bool afterLog = c > 0 && text[c - 1] == 'L';
            if (code == LogTail)
            {
                if (!afterLog)
                {
                    error = $"'{LogTail}' at column {c + 1} (position {position}) must follow a log 'L'";
                    return null;
                }
                continue;
            }
            if (afterLog)
            {
                // A log is two cells long; anything else there would stand inside it.
                error = $"the log at column {c} (position {position - 1}) needs '{LogTail}' on its second cell, not '{code}'";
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
        }
        if (text.Length > 0 && text[^1] == 'L')
        {
            error = $"the log at column {text.Length} (position {text.Length - 1 - origin}) has no second cell";
            return null;
        }
        error = null;
        return objects;
    }
}
