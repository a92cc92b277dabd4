namespace Tapwing.Platform;

/// <summary>
/// Moments in game time at which something is due, for a component to take in its update: the
/// allocation-free stand-in for many short routines that each only wait and then act once.
/// </summary>
public sealed class DueTimes
{
    private float[] _at;
    private int _count;

    public DueTimes(int capacity = 8) => _at = new float[Math.Max(1, capacity)];

    public int Count => _count;

    /// <summary>Due <paramref name="seconds"/> of game time from now (a wait of 0 is due in this frame).</summary>
    public void Add(float seconds)
    {
        if (_count == _at.Length) Array.Resize(ref _at, _at.Length * 2);
        _at[_count++] = Time.time + seconds;
    }

    /// <summary>Removes the moments that have come and says how many there were.</summary>
    public int TakeDue()
    {
        float now = Time.time;
        int kept = 0, due = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_at[i] <= now) due++;
            else _at[kept++] = _at[i];
        }
        _count = kept;
        return due;
    }

    /// <summary>Forgets every pending moment, as stopping routines would.</summary>
    public void Clear() => _count = 0;
}
