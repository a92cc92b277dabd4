namespace Tapwing.Platform;

/// <summary>
/// One scene's clock. Each loop owns one, so a new scene starts at time 0 without anything being
/// reset; <see cref="Time"/> reads the clock of the current scene.
/// </summary>
public sealed class GameClock
{
    // Summed in double: a float sum of 1/60 s steps falls a second behind every few minutes after
    // the first hours (a day of frames came to 83,794.8 s), while each frame's delta stays a float.
    private double _gameTime, _unscaledTime, _realTime;

    public float DeltaTime { get; private set; }
    public float GameTime => (float)_gameTime;
    /// <summary>The game time in full precision, for reports over long runs.</summary>
    public double GameSeconds => _gameTime;
    public float UnscaledDeltaTime { get; private set; }
    public float UnscaledTime => (float)_unscaledTime;
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    /// <summary>Real seconds since the scene started, going on while the game is paused (for the screens' transitions).</summary>
    public float RealTime => (float)_realTime;

    internal void Advance(float rawDelta)
    {
        UnscaledDeltaTime = Math.Clamp(rawDelta, 0f, Time.MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * Math.Max(TimeScale, 0f);
        _unscaledTime += UnscaledDeltaTime;
        _gameTime += DeltaTime;
        _realTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>A paused frame: only real time goes on.</summary>
    internal void AdvanceReal(float rawDelta) => _realTime += Math.Clamp(rawDelta, 0f, Time.MaxDeltaTime);
}
