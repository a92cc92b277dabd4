namespace Tapwing.Desktop.Replays;

/// <summary>
/// How a replay in the window moves: playing at 1x, 2x or 4x, or paused, when a step plays one
/// frame. Real time is turned into recorded frames by their own lengths, so a replay of uneven
/// frames plays as long as it was played.
/// </summary>
public sealed class ReplaySpeed
{
    public static readonly int[] Speeds = [1, 2, 4];
    /// <summary>Frames played at most per window frame, so a stall never makes the replay race.</summary>
    public const int MostFramesPerDraw = 16;

    private double _owed;

    public int Speed { get; private set; } = 1;
    public bool Paused { get; private set; }

    public void TogglePause()
    {
        Paused = !Paused;
        _owed = 0;
    }

    public void Set(int speed) => Speed = Array.IndexOf(Speeds, speed) >= 0 ? speed : Speed;

    public void Faster() => Speed = Speeds[Math.Min(Speeds.Length - 1, Array.IndexOf(Speeds, Speed) + 1)];

    public void Slower() => Speed = Speeds[Math.Max(0, Array.IndexOf(Speeds, Speed) - 1)];

    /// <summary>
    /// Plays what <paramref name="realSeconds"/> of the window's time is owed, calling
    /// <paramref name="step"/> (which returns the played frame's length, or null at the end).
    /// Returns the frames played.
    /// </summary>
    public int Advance(double realSeconds, bool stepOnce, Func<float?> step)
    {
        if (Paused)
        {
            return stepOnce && step() != null ? 1 : 0;
        }
        _owed += realSeconds * Speed;
        int played = 0;
        while (_owed > 0 && played < MostFramesPerDraw)
        {
            if (step() is not { } length) { _owed = 0; break; }
            _owed -= Math.Max(length, 1e-4f);
            played++;
        }
        if (played == MostFramesPerDraw) _owed = Math.Min(_owed, 0.1);
        return played;
    }
}
