namespace Tapwing.Platform;

/// <summary>
/// Frame time as the game sees it. Scaled values follow <see cref="timeScale"/>; the loop writes them
/// at the start of every frame. Names follow the game's own description of its engine.
/// </summary>
public static class Time
{
    /// <summary>Longest frame the game simulates, so a stall never teleports the character.</summary>
    public const float MaxDeltaTime = 0.1f;

    public static float deltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; private set; }

    internal static void Advance(float rawDelta)
    {
        unscaledDeltaTime = Math.Clamp(rawDelta, 0f, MaxDeltaTime);
        deltaTime = unscaledDeltaTime * Math.Max(timeScale, 0f);
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = time = unscaledDeltaTime = unscaledTime = 0f;
        timeScale = 1f;
        frameCount = 0;
    }
}
