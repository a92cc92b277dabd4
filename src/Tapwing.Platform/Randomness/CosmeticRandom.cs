namespace Tapwing.Platform;

/// <summary>
/// Randomness for looks and sounds (particles and the like): the current scene's cosmetic stream.
/// Kept apart from <see cref="GameRandom"/> so a new effect never changes which sections a seed
/// produces; seeded from the same seed, so a run still looks the same every time.
/// </summary>
public static class CosmeticRandom
{
    private static readonly RandomStream Detached = new(Environment.TickCount);

    private static RandomStream Stream => GameLoop.Current?.CosmeticRandom ?? Detached;

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Stream.Range(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Stream.Value;
}
