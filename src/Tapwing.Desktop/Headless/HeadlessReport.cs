/*
 * Carries the figures of a headless run to a single line of JSON. HeadlessRunner fills the plain
 * figures in one initializer; WithUnlocks and WithLives each return a copy with a further nullable
 * group set, so the caller must keep the result and may chain them in either order. A group left
 * null is omitted from the JSON. The attributes pin the JSON names, so renaming a C# property
 * leaves the output unchanged.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tapwing.Desktop.Headless;

/// <summary>The one JSON line a headless run ends with.</summary>
public sealed record HeadlessReport
{
    /// <summary>
    /// Frames actually run when the run is stopped early, but at least 1 even if it stops before
    /// the first.
    /// </summary>
    [JsonPropertyName("frames")] public int Frames { get; init; }
    [JsonPropertyName("gameSeconds")] public double GameSeconds { get; init; }
    [JsonPropertyName("distance")] public int Distance { get; init; }
    [JsonPropertyName("sectionsSpawned")] public int SectionsSpawned { get; init; }
    [JsonPropertyName("rowsSpawned")] public int RowsSpawned { get; init; }
    [JsonPropertyName("liveRows")] public int LiveRows { get; init; }
    [JsonPropertyName("deaths")] public int Deaths { get; init; }
    [JsonPropertyName("score")] public int Score { get; init; }
    [JsonPropertyName("runs")] public int Runs { get; init; }
    [JsonPropertyName("revives")] public int Revives { get; init; }
    [JsonPropertyName("bestScore")] public int BestScore { get; init; }
    [JsonPropertyName("bestDistance")] public int BestDistance { get; init; }
    [JsonPropertyName("cashews")] public int Cashews { get; init; }
    [JsonPropertyName("nearMisses")] public int NearMisses { get; init; }
    /// <summary>
    /// Starts as an empty dictionary, so an unset value serializes as {} and not null.
    /// </summary>
    [JsonPropertyName("powerUps")] public IReadOnlyDictionary<string, int> PowerUps { get; init; } = new Dictionary<string, int>();
    [JsonPropertyName("exceptions")] public int Exceptions { get; init; }
    /// <summary>
    /// Averaged over frames after the warm-up: of 600 frames the first 120 are left out and 480
    /// count. A run stopped within its warm-up measures just its last frame.
    /// </summary>
    [JsonPropertyName("stepMicrosMean")] public double StepMicrosMean { get; init; }
    /// <summary>
    /// Taken from the sorted step times at index floor(n * 0.99): with 480 measured frames that is
    /// index 475, the 476th smallest.
    /// </summary>
    [JsonPropertyName("stepMicrosP99")] public double StepMicrosP99 { get; init; }
    [JsonPropertyName("allocatedBytesPerFrame")] public double AllocatedBytesPerFrame { get; init; }
    /// <summary>
    /// Measured frames in which no row spawned. When there are none, allocatedBytesPerFrame is 0
    /// and not a division by zero.
    /// </summary>
    [JsonPropertyName("steadyFrames")] public int SteadyFrames { get; init; }
    /// <summary>Steady frames that allocated anything (what allocatedBytesPerFrame averages over all of them).</summary>
    [JsonPropertyName("allocatingFrames")] public int AllocatingFrames { get; init; }
    /// <summary>
    /// Mean cost of the whole step in measured frames that spawned a row, not of the spawning
    /// alone; 0 when no such frame occurred.
    /// </summary>
    [JsonPropertyName("rowSpawnMicrosMean")] public double RowSpawnMicrosMean { get; init; }
    [JsonPropertyName("seed")] public int Seed { get; init; }

    // With --skill only: the bot's lives.
    [JsonPropertyName("skill"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Skill { get; init; }
    /// <summary>
    /// Nullable so that a real zero is still written, while a run without these figures leaves the
    /// name out.
    /// </summary>
    [JsonPropertyName("lives"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? Lives { get; init; }
    [JsonPropertyName("lifeSecondsMedian"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? LifeSecondsMedian { get; init; }
    [JsonPropertyName("lifeSecondsP10"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? LifeSecondsP10 { get; init; }
    [JsonPropertyName("earlyDeaths"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? EarlyDeaths { get; init; }

    [JsonPropertyName("nearMissesPerSecond"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? NearMissesPerSecond { get; init; }
    [JsonPropertyName("nearMissesStacked"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? NearMissesStacked { get; init; }

    [JsonPropertyName("playerLevel"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? PlayerLevel { get; init; }
    [JsonPropertyName("firstUnlockRun"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? FirstUnlockRun { get; init; }
    [JsonPropertyName("lastUnlockRun"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? LastUnlockRun { get; init; }
    [JsonPropertyName("lastUnlockHours"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public double? LastUnlockHours { get; init; }
    [JsonPropertyName("mostLevelsInOneRun"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? MostLevelsInOneRun { get; init; }

    /// <summary>
    /// A null LastUnlockSeconds stays null and drops out of the JSON; otherwise 5400 seconds become
    /// 1.5 hours.
    /// </summary>
    public HeadlessReport WithUnlocks(Tapwing.Game.Scene.Figures.UnlockFigures u) => this with
    {
        PlayerLevel = u.PlayerLevel,
        FirstUnlockRun = u.FirstUnlockRun,
        LastUnlockRun = u.LastUnlockRun,
        LastUnlockHours = u.LastUnlockSeconds is { } s ? Math.Round(s / 3600, 2) : null,
        MostLevelsInOneRun = u.MostLevelsInOneRun,
    };

    /// <summary>
    /// The rate keeps three decimals where the seconds keep two, so 0.0146 a second reads 0.015 and
    /// not 0.01.
    /// </summary>
    public HeadlessReport WithLives(string skill, Tapwing.Game.Scene.Figures.LifeFigures lives) => this with
    {
        Skill = skill,
        Lives = lives.Lives,
        LifeSecondsMedian = Math.Round(lives.MedianSeconds, 2),
        LifeSecondsP10 = Math.Round(lives.P10Seconds, 2),
        EarlyDeaths = lives.EarlyDeaths,
        NearMissesPerSecond = Math.Round(lives.NearMissesPerSecond, 3),
        NearMissesStacked = lives.NearMissesStacked,
    };

    /// <summary>
    /// Default options write no indentation, which keeps the report on one line. They also throw on
    /// NaN or infinity, so each double must be finite.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(this);
}
