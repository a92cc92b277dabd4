namespace Tapwing.Platform;

/// <summary>How long the preference store waits for the file, and how often it tries again after a failed write.</summary>
internal sealed record PreferenceStoreOptions
{
    /// <summary>
    /// How long one write waits while another copy of the game holds the file. Theirs take
    /// microseconds; the wait is on the game's thread, so it stays well under a noticeable stall.
    /// </summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromMilliseconds(250);
    /// <summary>How long opening waits for the file: once, at start, where a short wait is no stall.</summary>
    public TimeSpan OpenTimeout { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromSeconds(30);

    public static PreferenceStoreOptions Default { get; } = new();
}
