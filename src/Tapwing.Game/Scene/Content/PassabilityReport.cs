namespace Tapwing.Game.Scene.Content;

/// <summary>A cell of a section in its own frame: row index and position, both 0-based.</summary>
public readonly record struct Cell(int Row, int Position);

/// <summary>What the timed check asks of a section, and of whom.</summary>
public sealed record PassabilityOptions
{
    public static readonly PassabilityOptions Default = new();

    /// <summary>Where the character stands when the section begins; null: anywhere in the first row.</summary>
    public Cell? Start { get; init; }

    /// <summary>The player levels to check; null: every level up to the one that places everything.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    public float CharacterRadius { get; init; } = CharacterBuilder.DefaultColliderRadius;

    /// <summary>The character's speed at the start of a run, in cells a second.</summary>
    public float SlowestSpeed { get; init; } = 10f;

    /// <summary>
    /// Each difficulty cycle adds a quarter; 20 is forty cycles, well over half an hour of one run.
    /// A section must stay fair at every speed on the way there.
    /// </summary>
    public float FastestSpeed { get; init; } = 20f;

    public float SpeedStep { get; init; } = 0.5f;

    /// <summary>The closest two taps a fair player is asked for, in seconds.</summary>
    public double FastestFairTap { get; init; } = 0.15;
}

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
