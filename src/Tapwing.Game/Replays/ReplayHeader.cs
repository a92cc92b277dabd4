namespace Tapwing.Game.Replays;

/// <summary>How the bird was steered in a replay's session when it began.</summary>
public enum ReplayInputMode : byte { Tap = 0, Hold = 1, HoldDrift = 2 }

/// <summary>A stored key's value at the start of a recorded session.</summary>
public readonly record struct StoredValue(string Key, int? Int, string? Text);

/// <summary>
/// What a replay says about itself: what it was played on (version, content, seed, the stored
/// progress it started from) and the run it keeps. The frames start when the session started; the
/// run kept is the last one in them, from <see cref="RunStartFrame"/> to the end.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required string ContentHash { get; init; }
    public required int Seed { get; init; }
    /// <summary>The frame length a fixed clock stepped, or the first frame's when frames varied.</summary>
    public required float FirstDelta { get; init; }
    /// <summary>Every frame lasted <see cref="FirstDelta"/> unless the tape says otherwise; false for the window's real frame times.</summary>
    public required bool FixedClock { get; init; }
    public required ReplayInputMode InputMode { get; init; }
    /// <summary>The UTC day the session began on; a daily run inside it is that day's.</summary>
    public required DateOnly Today { get; init; }
    public required DateTime RecordedAtUtc { get; init; }
    public required IReadOnlyList<StoredValue> Stored { get; init; }
    public required ReplayRun Run { get; init; }
    public required int FrameCount { get; init; }
}

/// <summary>
/// The run a replay keeps and what it ended with; <see cref="PathSeed"/> is the seed its path was
/// built from when it followed one of its own (the daily path, a ghost's), null for an ordinary run.
/// </summary>
public sealed record ReplayRun(
    int RunIndex, int RunStartFrame, int Score, int Distance, int Cashews, int NearMisses, bool Ended, DateOnly? Daily, int? PathSeed = null);
