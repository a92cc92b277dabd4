using Assets.Scripts.Map_Generation.Models;

namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>
/// The shapes the outline routines can trace and the mesh managers can place: edge cells at both
/// ends of every row, the section entering and leaving 26 wide from position 0, and edges that
/// move between rows only as far as the outlines follow them.
/// </summary>
public static class SectionShapeRules
{
    /// <summary>
    /// Width of every section's first and last row. The mesh managers' start positions and the
    /// right border's running correction are built on it.
    /// </summary>
    public const int EndWidth = 26;

    /// <summary>The first broken rule as (0-based row, reason), or null when the rows are sound.</summary>
    public static (int Row, string Reason)? FindFault(IReadOnlyList<List<GameObjectInRow>> rows)
    {
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count == 0) return (r, "the row is empty; every row needs edge cells '#' at both ends");
            if (row[0].objectIndex != TemplateIndex.EdgeBlock)
                return (r, $"the row must begin with an edge cell '#', not '{TemplateIndex.Codes[row[0].objectIndex]}' (position {row[0].position})");
            if (row[^1].objectIndex != TemplateIndex.EdgeBlock)
                return (r, $"the row must end with an edge cell '#', not '{TemplateIndex.Codes[row[^1].objectIndex]}' (position {row[^1].position})");

            if (r == 0)
            {
                if (row[0].position != 0)
                    return (r, $"the first row's left edge must stand at position 0, not {row[0].position}");
                if (row[^1].position != EndWidth)
                    return (r, $"a section must enter {EndWidth} wide, with edge cells at positions 0 and {EndWidth}; its first row ends at {row[^1].position}");
            }
            else if (StepFault(rows[r - 1], row) is { } fault) return (r, fault);
        }

        var last = rows[^1];
        int lastRow = rows.Count - 1;
        if (last[0].position != 0 || last[^1].position != EndWidth)
            return (lastRow, $"a section must leave {EndWidth} wide, with edge cells at positions 0 and {EndWidth}; its last row runs from {last[0].position} to {last[^1].position}");
        if (LeftRunEnd(last) != 0)
            // The left outline would end on the run's inner cell and the next section's ground would shift.
            return (lastRow, "the last row's left edge must be a single edge cell at position 0, not a run of edge cells");
        return null;
    }

    private static string? StepFault(List<GameObjectInRow> above, List<GameObjectInRow> row)
    {
        int leftFrom = LeftRunEnd(above);
        int leftTo = row[0].position;
        int outward = leftFrom - leftTo;
        if (outward < 0)
            return $"the left edge moves in from position {leftFrom} to {leftTo}; it can only stay or step out by 1 or 2 from the inner end of the row above's left edge run (narrow with a run of edge cells)";
        if (outward > 2)
            return $"the left edge steps out by {outward}, from position {leftFrom} to {leftTo}; at most 2 per row";

        int rightFrom = above[^1].position;
        int rightTo = row[^1].position;
        if (rightFrom - rightTo > 2)
            return $"the right edge steps in by {rightFrom - rightTo}, from position {rightFrom} to {rightTo}; at most 2 per row";
        return null;
    }

    /// <summary>Position of the inner end of the row's first run of adjacent edge cells.</summary>
    public static int LeftRunEnd(List<GameObjectInRow> row)
    {
        int end = row[0].position;
        for (int i = 1; i < row.Count; i++)
        {
            if (row[i].objectIndex != TemplateIndex.EdgeBlock || row[i].position - end > 1) break;
            end = row[i].position;
        }
        return end;
    }
}
