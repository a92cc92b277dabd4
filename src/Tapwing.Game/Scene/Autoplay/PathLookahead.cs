namespace Tapwing.Game.Scene.Autoplay;

/// <summary>
/// Looks at the cells ahead of a lattice point and tells how far a run of unit steps along +x and
/// +z through free cells can go, up to a depth. Each cell is asked about and solved once per look.
/// </summary>
public sealed class PathLookahead
{
    private const sbyte Unknown = -1;

    private readonly Func<int, int, bool> _isFree;
    private readonly sbyte[] _free;
    private readonly int[] _best;
    private int _x, _z;

    /// <param name="depth">How many steps ahead a choice must stay open.</param>
    /// <param name="isFree">Whether the world cell at (x, z) can be stood in.</param>
    public PathLookahead(int depth, Func<int, int, bool> isFree)
    {
        Depth = depth;
        _isFree = isFree;
        _free = new sbyte[(depth + 1) * (depth + 1)];
        _best = new int[(depth + 1) * (depth + 1)];
    }

    public int Depth { get; }

    /// <summary>How deep each first step stays open from (x, z): 0 when blocked at once, Depth when open all the way.</summary>
    public (int AlongX, int AlongZ) Reach(int x, int z)
    {
        _x = x;
        _z = z;
        Array.Fill(_free, Unknown);
        Array.Fill(_best, -1);
        return (Longest(1, 0), Longest(0, 1));
    }

    /// <summary>The deepest step count reachable through (i, j), or one short of it when (i, j) is blocked.</summary>
    private int Longest(int i, int j)
    {
        if (!Free(i, j)) return i + j - 1;
        if (i + j == Depth) return Depth;
        int k = i * (Depth + 1) + j;
        if (_best[k] >= 0) return _best[k];
        int best = Longest(i + 1, j);
        if (best < Depth) best = Math.Max(best, Longest(i, j + 1));
        return _best[k] = best;
    }

    private bool Free(int i, int j)
    {
        ref var f = ref _free[i * (Depth + 1) + j];
        if (f == Unknown) f = _isFree(_x + i, _z + j) ? (sbyte)1 : (sbyte)0;
        return f == 1;
    }
}
