namespace Tapwing.Game.Scene.Autoplay;

/// <summary>
/// Looks at the cells ahead of a lattice point and tells whether a run of unit steps along +x and
/// +z through free cells reaches a given depth. Cells are asked about once each per decision.
/// </summary>
public sealed class PathLookahead
{
    private enum Cell : byte { Unknown, Free, Blocked, Good, Dead }

    private readonly Func<int, int, bool> _isFree;
    private readonly Cell[] _cells;

    /// <param name="depth">How many steps ahead a choice must stay open.</param>
    /// <param name="isFree">Whether the world cell at (x, z) can be stood in.</param>
    public PathLookahead(int depth, Func<int, int, bool> isFree)
    {
        Depth = depth;
        _isFree = isFree;
        _cells = new Cell[(depth + 1) * (depth + 1)];
    }

    public int Depth { get; }

    /// <summary>How deep each first step stays open from (x, z): 0 when blocked, Depth when fully open.</summary>
    public (int AlongX, int AlongZ) Reach(int x, int z)
    {
        Array.Clear(_cells);
        return (Longest(x, z, 1, 0), Longest(x, z, 0, 1));
    }

    private int Longest(int x, int z, int i, int j)
    {
        if (i + j > Depth) return Depth;
        if (!Free(x, z, i, j)) return i + j - 1;
        int best = i + j;
        if (best == Depth) return Depth;
        best = Math.Max(best, Longest(x, z, i + 1, j));
        if (best == Depth) return Depth;
        return Math.Max(best, Longest(x, z, i, j + 1));
    }

    private bool Free(int x, int z, int i, int j)
    {
        ref var c = ref _cells[i * (Depth + 1) + j];
        if (c == Cell.Unknown) c = _isFree(x + i, z + j) ? Cell.Free : Cell.Blocked;
        return c == Cell.Free;
    }
}
