namespace Tapwing.Game.Scene.Bot;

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
    // The timed look: by cell, heading and cells since the last tap.
    private readonly int[] _timed;
    private int _x, _z;
    private float _step;

    /// <param name="depth">How many steps ahead a choice must stay open.</param>
    /// <param name="isFree">Whether the world cell at (x, z) can be stood in.</param>
    public PathLookahead(int depth, Func<int, int, bool> isFree)
    {
        Depth = depth;
        _isFree = isFree;
        _free = new sbyte[(depth + 1) * (depth + 1)];
        _best = new int[(depth + 1) * (depth + 1)];
        _timed = new int[(depth + 1) * (depth + 1) * 2 * (depth + 1)];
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

    /// <summary>
    /// Like <see cref="Reach"/> for a bird too fast to turn on every centre (<see cref="TapWindows"/>):
    /// how deep going on and turning now stay open, turning only where a frame falls in a tap window.
    /// <paramref name="along"/>: how far past the centre of (x, z) the bird is; <paramref name="step"/>: its move per frame.
    /// </summary>
    public (int Ahead, int Turned) ReachTimed(int x, int z, bool headingZ, float along, float step)
    {
        _x = x;
        _z = z;
        _step = step;
        Array.Fill(_free, Unknown);
        Array.Fill(_timed, -1);
        int h = headingZ ? 1 : 0;

        // Going on: the centres ahead keep this frame's phase until the next tap.
        int ahead = 0;
        for (int m = 1; ahead < Depth; m++)
        {
            int i = h == 0 ? m : 0, j = h == 0 ? 0 : m;
            if (!Free(i, j)) { ahead = Math.Max(ahead, m - 1); break; }
            if (m == Depth) { ahead = Depth; break; }
            if (TapWindows.CanTurn(m, along, step))
                ahead = Math.Max(ahead, h == 0 ? Timed(i, j + 1, 1, 1) : Timed(i + 1, j, 0, 1));
        }
        int turned = h == 0 ? Timed(0, 1, 1, 1) : Timed(1, 0, 0, 1);
        return (ahead, turned);
    }

    /// <summary>The deepest step count reachable from (i, j), come in along heading h (0: x, 1: z), n cells after a tap.</summary>
    private int Timed(int i, int j, int h, int n)
    {
        if (!Free(i, j)) return i + j - 1;
        if (i + j == Depth) return Depth;
        n = Math.Min(n, Depth);
        int k = ((i * (Depth + 1) + j) * 2 + h) * (Depth + 1) + n;
        if (_timed[k] >= 0) return _timed[k];
        int best = h == 0 ? Timed(i + 1, j, 0, n + 1) : Timed(i, j + 1, 1, n + 1);
        // After a tap the snap puts the bird on a centre, so the phase counts from there.
        if (best < Depth && TapWindows.CanTurn(n, 0f, _step))
            best = Math.Max(best, h == 0 ? Timed(i, j + 1, 1, 1) : Timed(i + 1, j, 0, 1));
        return _timed[k] = best;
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
