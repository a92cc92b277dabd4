using Assets.Scripts.Models;

namespace Tapwing.Game.Scene.Content;

/// <summary>A cell of a section in its own frame: row index and position, both 0-based.</summary>
public readonly record struct Cell(int Row, int Position);

/// <summary>A way through, or why there is none. <see cref="UnreachableRow"/> is 1-based.</summary>
public sealed record PassabilityResult(bool IsPassable, IReadOnlyList<Cell> Path, string? Reason, int? UnreachableRow);

/// <summary>
/// Where a section can be entered and left: the rightmost first-row cell from which the last row
/// can still be reached, and the leftmost last-row cell that some entry reaches. A section can
/// follow another when it can be entered at or right of where the other can be left, less one.
/// </summary>
public readonly record struct SectionReach(int? RightmostEntry, int? LeftmostExit);

/// <summary>
/// Proves that the character can get through a section: a chain of unit steps through free
/// cells from the first row to the last. A step along +x stays in the row at position + 1; a step
/// along +z goes to the next row at position - 1, because each row's base x is one further.
/// </summary>
public static class PassabilityCheck
{
    public static PassabilityResult Check(Section section, Cell? start = null,
        float characterRadius = CharacterBuilder.DefaultColliderRadius)
    {
        var free = new FreeCells(section, characterRadius);
        var finish = CanFinish(free);
        int last = free.RowCount - 1;

        IEnumerable<Cell> starts;
        if (start is { } s)
        {
            if (!free.IsFree(s.Row, s.Position))
                return Fail($"the start, row {s.Row + 1} position {s.Position}, is not a free cell", s.Row + 1);
            starts = new[] { s };
        }
        else starts = FreeCellsOfRow(free, 0);

        foreach (var from in starts)
            if (finish(from.Row, from.Position)) return new PassabilityResult(true, Walk(from, finish, last), null, null);

        return Blocked(free, starts.ToList());
    }

    public static SectionReach Reach(Section section, float characterRadius = CharacterBuilder.DefaultColliderRadius)
    {
        var free = new FreeCells(section, characterRadius);
        var finish = CanFinish(free);
        int? entry = null;
        foreach (var c in FreeCellsOfRow(free, 0))
            if (finish(0, c.Position)) entry = c.Position;

        var reached = Reached(free, FreeCellsOfRow(free, 0).ToList());
        int last = free.RowCount - 1;
        int? exit = null;
        for (int p = free.FirstPosition(last); p <= free.LastPosition(last) && exit == null; p++)
            if (reached(last, p)) exit = p;
        return new SectionReach(entry, exit);
    }

    private static IEnumerable<Cell> FreeCellsOfRow(FreeCells free, int row)
    {
        for (int p = free.FirstPosition(row); p <= free.LastPosition(row); p++)
            if (free.IsFree(row, p)) yield return new Cell(row, p);
    }

    /// <summary>Whether the last row can be reached from a cell, worked back from the last row.</summary>
    private static Func<int, int, bool> CanFinish(FreeCells free)
    {
        int rows = free.RowCount;
        var good = new bool[rows][];
        for (int r = rows - 1; r >= 0; r--)
        {
            int firstP = free.FirstPosition(r);
            good[r] = new bool[free.LastPosition(r) - firstP + 1];
            for (int p = free.LastPosition(r); p >= firstP; p--)
                good[r][p - firstP] = free.IsFree(r, p)
                    && (r == rows - 1 || Get(good, free, r, p + 1) || Get(good, free, r + 1, p - 1));
        }
        return (r, p) => Get(good, free, r, p);
    }

    /// <summary>Every cell some start reaches, worked forward from the starts.</summary>
    private static Func<int, int, bool> Reached(FreeCells free, List<Cell> starts)
    {
        int rows = free.RowCount;
        var seen = new bool[rows][];
        for (int r = 0; r < rows; r++)
        {
            int firstP = free.FirstPosition(r);
            seen[r] = new bool[free.LastPosition(r) - firstP + 1];
            for (int p = firstP; p <= free.LastPosition(r); p++)
                seen[r][p - firstP] = free.IsFree(r, p)
                    && (starts.Contains(new Cell(r, p)) || Get(seen, free, r, p - 1) || (r > 0 && Get(seen, free, r - 1, p + 1)));
        }
        return (r, p) => Get(seen, free, r, p);
    }

    private static bool Get(bool[][] table, FreeCells free, int r, int p)
    {
        if (r < 0 || r >= table.Length) return false;
        int i = p - free.FirstPosition(r);
        return i >= 0 && i < table[r].Length && table[r][i];
    }

    private static List<Cell> Walk(Cell from, Func<int, int, bool> finish, int last)
    {
        var path = new List<Cell> { from };
        var c = from;
        while (c.Row < last)
        {
            // Prefer going forward; the table says one of the two steps stays on a way through.
            c = finish(c.Row + 1, c.Position - 1) ? new Cell(c.Row + 1, c.Position - 1) : new Cell(c.Row, c.Position + 1);
            path.Add(c);
        }
        return path;
    }

    private static PassabilityResult Blocked(FreeCells free, List<Cell> starts)
    {
        if (starts.Count == 0) return Fail("row 1 has no free cell to enter by", 1);
        var reached = Reached(free, starts);
        for (int r = 0; r < free.RowCount; r++)
        {
            bool any = false;
            for (int p = free.FirstPosition(r); p <= free.LastPosition(r) && !any; p++) any = reached(r, p);
            if (!any)
                return Fail($"row {r + 1} cannot be reached: every step from row {r} runs into an edge, an obstacle or a slider's sweep", r + 1);
        }
        // Not reached here when a start cannot finish: some row is always left unreached then.
        return Fail("no way through", free.RowCount);
    }

    private static PassabilityResult Fail(string reason, int row) => new(false, Array.Empty<Cell>(), reason, row);
}
