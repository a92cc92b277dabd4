namespace Tapwing.Game.Replays.Ghost;

/// <summary>
/// Where a kept run's bird was, frame by frame, against the game time since its run started: what
/// a ghost follows. Read forward with a cursor, so following it allocates nothing.
/// </summary>
public sealed class GhostTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private int _cursor;

    public GhostTrack(int pathSeed, float[] times, Vector3[] positions, Quaternion[] rotations)
    {
        if (times.Length == 0 || times.Length != positions.Length || times.Length != rotations.Length)
            throw new ArgumentException("a track needs as many times, positions and rotations, at least one of each");
        PathSeed = pathSeed;
        _times = times;
        _positions = positions;
        _rotations = rotations;
    }

    /// <summary>The seed of the path the run followed: a ghost runs only on that path.</summary>
    public int PathSeed { get; }
    public int Length => _times.Length;
    /// <summary>Game seconds from the run's start to its end.</summary>
    public float Duration => _times[^1];

    /// <summary>Where the bird was <paramref name="seconds"/> into its run (it stays at its end after), and how it was turned.</summary>
    public void At(float seconds, out Vector3 position, out Quaternion rotation)
    {
        if (_cursor > 0 && seconds < _times[_cursor - 1]) _cursor = 0; // a new run: from the start again
        while (_cursor < _times.Length - 1 && _times[_cursor + 1] <= seconds) _cursor++;
        int next = Math.Min(_cursor + 1, _times.Length - 1);
        float span = _times[next] - _times[_cursor];
        float t = span > 0f ? Math.Clamp((seconds - _times[_cursor]) / span, 0f, 1f) : 0f;
        position = Vector3.Lerp(_positions[_cursor], _positions[next], t);
        rotation = Quaternion.Slerp(_rotations[_cursor], _rotations[next], t);
    }
}
