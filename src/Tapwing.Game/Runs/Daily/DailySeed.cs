namespace Tapwing.Game.Runs.Daily;

/// <summary>
/// The seed of a day's path, from its UTC date alone, so every player meets the same sections on
/// that date and other sections the next. Mixed, so neighbouring days do not start alike.
/// </summary>
public static class DailySeed
{
    public static int For(DateOnly day)
    {
        // SplitMix64's finaliser over the day number: neighbouring inputs give unrelated outputs.
        ulong z = (ulong)day.DayNumber + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(z ^ (z >> 31));
    }

    /// <summary>The UTC day a moment falls on.</summary>
    public static DateOnly DayOf(DateTime utc) => DateOnly.FromDateTime(utc.ToUniversalTime());
}
