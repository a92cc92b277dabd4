using Tapwing.Game.Authoring.Balancing;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>A section's pass rate for one player, before and now, and the change with its 95% interval.</summary>
public sealed record SectionChange(string Id, int Class, string Skill, PassRate Before, PassRate Now)
{
    public (double Change, double Low, double High) Difference { get; } = PassRate.Difference(Before, Now);

    /// <summary>The interval of the change leaves out 0: more than the tries' luck.</summary>
    public bool BeyondNoise => Difference.Low > 0 || Difference.High < 0;
}

/// <summary>What an edit did: this report against an earlier one, section by section and player by player.</summary>
public sealed class ReportComparison
{
    public ReportComparison(IReadOnlyList<ReportEntry> before, ClassSummary now, string beforePath)
    {
        BeforePath = beforePath;
        var old = new Dictionary<(string, string), ReportEntry>();
        foreach (var e in before) old[(e.Id, e.Skill)] = e;
        var nowIds = new HashSet<string>(now.Results.Select(r => r.Section.id));
        foreach (var r in now.Results.OrderBy(r => r.Section.difficulty).ThenBy(r => r.Section.id, StringComparer.Ordinal))
            for (int p = 0; p < now.Players.Count; p++)
                if (old.TryGetValue((r.Section.id, now.Players[p].Name), out var e))
                    Changes.Add(new SectionChange(r.Section.id, r.Section.difficulty, now.Players[p].Name, e.Rate, r.Rates[p]));
        var beforeIds = new HashSet<string>(before.Select(e => e.Id));
        Gone = beforeIds.Where(id => !nowIds.Contains(id)).Order(StringComparer.Ordinal).ToList();
        Added = nowIds.Where(id => !beforeIds.Contains(id)).Order(StringComparer.Ordinal).ToList();
    }

    public string BeforePath { get; }
    public List<SectionChange> Changes { get; } = new();
    /// <summary>Sections only the earlier report has.</summary>
    public IReadOnlyList<string> Gone { get; }
    /// <summary>Sections only this report has.</summary>
    public IReadOnlyList<string> Added { get; }

    public IEnumerable<SectionChange> BeyondNoise => Changes.Where(c => c.BeyondNoise);
}
