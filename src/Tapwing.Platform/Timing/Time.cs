namespace Tapwing.Platform;

/// <summary>
/// Frame time as the game sees it: the clock of the current scene. Scaled values follow
/// <see cref="timeScale"/>; the loop advances them at the start of every frame. Names follow the
/// game's own description of its engine.
/// </summary>
public static class Time
{
    /// <summary>Longest frame the game simulates, so a stall never teleports the character.</summary>
    public const float MaxDeltaTime = 0.1f;

    // Read before any scene exists (a plain class under test): a clock standing at zero.
    private static readonly GameClock Idle = new();

    private static GameClock Clock => GameLoop.Current?.Clock ?? Idle;

    public static float deltaTime => Clock.DeltaTime;
    public static float time => Clock.GameTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float unscaledTime => Clock.UnscaledTime;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static int frameCount => Clock.FrameCount;
    /// <summary>Real seconds since the scene started, also while the game is paused.</summary>
    public static float realtimeSinceStartup => Clock.RealTime;
}
