namespace Assets.Scripts.Map_Generation;

/// <summary>
/// Makes a cluster of obstacles count one near miss: a volume is put away when one cell could be
/// beside both it and a volume that counts already (their 3 by 3 surroundings overlap). Through a
/// cluster of rocks, posts and logs the bird would otherwise pass one volume after another, a "+N"
/// every tenth of a second, and a near miss would stop meaning anything.
/// </summary>
public sealed class NearMissRoom
{
    /// <summary>Cells, along x and along z, within which two obstacles are one cluster.</summary>
    public const int Reach = 2;

    // The counting volumes of the last rows; a row holds a few at most, so the ring never wraps
    // onto one still in reach.
    private readonly int[] _x = new int[64], _z = new int[64];
    private int _next, _count;

    /// <summary>Off (as it starts), no volume is put away: every obstacle counts.</summary>
    public bool Enabled { get; set; }

    /// <summary>Whether a volume at this cell counts; one that does is remembered.</summary>
    public bool Admit(int x, int z)
    {
        if (!Enabled) return true;
        for (int i = 0; i < _count; i++)
            if (Math.Abs(_x[i] - x) <= Reach && Math.Abs(_z[i] - z) <= Reach) return false;
        _x[_next] = x;
        _z[_next] = z;
        _next = (_next + 1) % _x.Length;
        if (_count < _x.Length) _count++;
        return true;
    }

    /// <summary>Forgets every volume: the rows start afresh.</summary>
    public void Clear() => _next = _count = 0;
}
