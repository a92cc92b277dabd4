using Tapwing.Game.Scene.Bot;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>What <c>tapwing analyze</c> was asked for, checked.</summary>
public sealed record AnalysisRequest
{
    /// <summary>A folder of section packs and their pattern file; the shipped ones when null.</summary>
    public string? Packs { get; init; }
    public string Out { get; init; } = "analysis";
    public int Seed { get; init; } = 1;
    /// <summary>Tries of every section per player, at least.</summary>
    public int Runs { get; init; } = 20;
    /// <summary>When set, a player goes on trying a section until its interval is narrower than this.</summary>
    public double? Until { get; init; }
    /// <summary>With <see cref="Until"/>: the most tries of a section per player.</summary>
    public int MaxRuns { get; init; } = DefaultMaxRuns;
    /// <summary>Every try at this player level; the level that places everything when null.</summary>
    public int? Level { get; init; }
    /// <summary>Every try at this speed; the speed a run meets the section at when null.</summary>
    public float? Speed { get; init; }
    /// <summary>Only these sections, by id; all when empty.</summary>
    public IReadOnlyList<string> Sections { get; init; } = [];
    /// <summary>The players; every skill when empty.</summary>
    public IReadOnlyList<AutoplaySkill> Skills { get; init; } = [];
    /// <summary>An earlier <c>report.json</c> to compare with.</summary>
    public string? Compare { get; init; }

    /// <summary>Enough for an interval of 0.1 at any rate (the widest, at 50%, needs 385 tries).</summary>
    public const int DefaultMaxRuns = 400;

    public IReadOnlyList<AutoplaySkill> Players => Skills.Count > 0 ? Skills : AutoplaySkill.All;
}
