namespace Tapwing.Game.Replays;

/// <summary>
/// What a replay is stamped with: the version and, when the build knew it, the commit. The game's
/// rules change between commits as much as between versions, so a replay plays back only on the
/// very build that recorded it.
/// </summary>
public static class ReplayVersion
{
    public static string Current { get; } = BuildInfo.Commit is { } commit ? $"{BuildInfo.Version}+{commit}" : BuildInfo.Version;
}
