namespace Tapwing.Platform;

/// <summary>
/// The one shared, seedable generator of play: the current scene's game stream, seeded by its host.
/// Everything random that changes play draws from it, so a run with a given seed repeats exactly;
/// looks and sounds draw from <see cref="CosmeticRandom"/> instead.
/// </summary>
public static class GameRandom
{
    // Drawn from before any scene exists (a plain class under test).
    private static readonly RandomStream Detached = new(Environment.TickCount);

    private static RandomStream Stream => GameLoop.Current?.Random ?? Detached;

    public static int CurrentSeed => Stream.CurrentSeed;

    /// <summary>Restarts the current scene's game stream from this seed.</summary>
    public static void Seed(int seed) => Stream.Seed(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Stream.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Stream.Range(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Stream.Value;

    public static uint NextUInt() => Stream.NextUInt();
}
