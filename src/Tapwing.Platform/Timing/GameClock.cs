namespace Tapwing.Platform;

/// <summary>
/// One scene's clock. Each loop owns one, so a new scene starts at time 0 without anything being
/// reset; <see cref="Time"/> reads the clock of the current scene.
/// </summary>
public sealed class GameClock
{
    public float DeltaTime { get; private set; }
    public float GameTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    internal void Advance(float rawDelta)
    {
        UnscaledDeltaTime = Math.Clamp(rawDelta, 0f, Time.MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * Math.Max(TimeScale, 0f);
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
