namespace Tapwing.Game.Scene.SectionPacks;

/// <summary>The check of one section at one player level.</summary>
/// <param name="TightestTapInterval">
/// Seconds between the two closest taps on the most relaxed way through, for the entry and the
/// speed that need the closest; 0 when some entry has no way through at all.
/// </param>
/// <param name="FailingRow">1-based: the first row the worst entry cannot reach, when the level fails.</param>
public sealed record LevelPassability(
    int Level, bool IsPassable, double TightestTapInterval, int? FailingRow, float? FailingSpeed, Cell? FailingEntry, string? Reason);

/// <summary>
/// The timed check of a section over the player levels: it passes when at every level and speed
/// a way through leads from every entry cell with taps no closer than a fair player can give.
/// </summary>
/// <param name="FailingRow">1-based, at the first level that fails.</param>
/// <param name="TightestTapInterval">The smallest of the levels' figures, in seconds.</param>
/// <param name="Path">A way through for the entry, level and speed that need the closest taps; empty when there is none.</param>
public sealed record PassabilityReport(
    bool IsPassable, string? Reason, int? FailingRow, int? FailingLevel, double TightestTapInterval,
    IReadOnlyList<LevelPassability> Levels, IReadOnlyList<Cell> Path)
{
    public LevelPassability AtLevel(int level) => Levels.First(l => l.Level == level);
}
