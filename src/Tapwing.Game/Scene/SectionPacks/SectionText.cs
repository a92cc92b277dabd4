using Assets.Scripts.Map_Generation.Models;
using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// A section's rows as the pack files write them (see <see cref="RowText"/>): one string per row,
/// column = position + origin, blanks inside the edges as '.', before them as ' '.
/// </summary>
public static class SectionText
{
    public const char Inside = '.';
    public const char Outside = ' ';

    public sealed record Text(int Origin, IReadOnlyList<string> Rows);

    /// <summary>A cell that cannot be written, 0-based row.</summary>
    public sealed record Fault(int Row, string Reason);

    /// <summary>The rows as text, or the first cell that has no text form.</summary>
    public static Text Format(Section section, out Fault? fault)
    {
        int min = 0;
        foreach (var row in section.rows)
            foreach (var o in row.objects) min = Math.Min(min, o.position);
        int origin = -min;

        var rows = new List<string>(section.rows.Count);
        fault = null;
        for (int r = 0; r < section.rows.Count; r++)
        {
            var text = FormatRow(section.rows[r].objects, origin, out var reason);
            if (reason != null && fault == null) fault = new Fault(r, reason);
            rows.Add(text);
        }
        return new Text(origin, rows);
    }

    private static string FormatRow(List<GameObjectInRow> objects, int origin, out string? reason)
    {
        reason = null;
        if (objects.Count == 0) return "";
        int first = int.MaxValue, last = int.MinValue;
        foreach (var o in objects)
        {
            first = Math.Min(first, o.position);
            last = Math.Max(last, o.position + TemplateIndex.CellsOf(o.objectIndex) - 1);
        }

        var cells = new char[last + origin + 1];
        Array.Fill(cells, Outside, 0, first + origin);
        Array.Fill(cells, Inside, first + origin, last - first + 1);
        var taken = new bool[cells.Length];
        foreach (var o in objects)
        {
            int c = o.position + origin;
            if (o.objectIndex < 0 || o.objectIndex >= TemplateIndex.Codes.Length)
            {
                reason ??= $"object index {o.objectIndex} at position {o.position} is not in the template list";
                continue;
            }
            int width = TemplateIndex.CellsOf(o.objectIndex);
            if (!TakeAll(taken, c, width))
            {
                reason ??= $"position {o.position} holds two objects ({RowText.LongKinds})";
                continue;
            }
            cells[c] = TemplateIndex.Codes[o.objectIndex];
            for (int k = 1; k < width; k++) cells[c + k] = RowText.LogTail;
        }
        return new string(cells);
    }

    // Stops at the first cell already taken, as taking them one by one did.
    private static bool TakeAll(bool[] taken, int c, int width)
    {
        for (int k = 0; k < width; k++)
            if (!Take(taken, c + k)) return false;
        return true;
    }

    private static bool Take(bool[] taken, int c)
    {
        if (taken[c]) return false;
        taken[c] = true;
        return true;
    }
}
