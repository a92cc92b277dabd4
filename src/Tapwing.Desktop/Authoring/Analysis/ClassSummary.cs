using Tapwing.Game.Scene.Autoplay;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// The sections grouped by difficulty class: pass rates per class and player, whether they fall
/// from class to class along the pattern's classes, and which sections play out of their class.
/// </summary>
public sealed class ClassSummary
{
    /// <summary>The player whose rates place a section in its class: the middle one, who neither passes nor fails everything.</summary>
    public const int JudgingPlayer = 1;

    /// <summary>How far from a neighbouring class a section must play to be flagged: a tenth, two tries in twenty.</summary>
    public const double FlagMargin = 0.1;

    public ClassSummary(IReadOnlyList<SectionResult> results, IReadOnlyCollection<int> ladder)
    {
        Results = results;
        Ladder = results.Select(r => r.Section.difficulty).Where(ladder.Contains).Distinct().Order().ToList();
        Others = results.Select(r => r.Section.difficulty).Where(d => !ladder.Contains(d)).Distinct().Order().ToList();
        foreach (var d in Ladder.Concat(Others))
        {
            var inClass = results.Where(r => r.Section.difficulty == d).ToList();
            Rates[d] = Enumerable.Range(0, AutoplaySkill.Players.Count)
                .Select(p => (double)inClass.Sum(r => r.Passes[p]) / Math.Max(1, inClass.Sum(r => r.Runs))).ToArray();
        }
    }

    public IReadOnlyList<SectionResult> Results { get; }
    /// <summary>The difficulty pattern's classes, in order: the ladder a run climbs.</summary>
    public IReadOnlyList<int> Ladder { get; }
    /// <summary>Classes outside the pattern (the onboarding's, the after-revive's), shown apart.</summary>
    public IReadOnlyList<int> Others { get; }
    /// <summary>Pass rate of every class, per player.</summary>
    public Dictionary<int, double[]> Rates { get; } = new();

    /// <summary>Players whose pass rate rises somewhere along the ladder, with the first place it does.</summary>
    public IEnumerable<string> Rises()
    {
        for (int p = 0; p < AutoplaySkill.Players.Count; p++)
            for (int i = 1; i < Ladder.Count; i++)
                if (Rates[Ladder[i]][p] > Rates[Ladder[i - 1]][p])
                {
                    yield return $"{AutoplaySkill.Players[p].Name}: class {Ladder[i]} ({Percent(Rates[Ladder[i]][p])}) passes more than class {Ladder[i - 1]} ({Percent(Rates[Ladder[i - 1]][p])})";
                    break;
                }
    }

    /// <summary>
    /// Sections the judging player passes clearly less often than the class above them (too hard
    /// for their class), or clearly more often than the class below (easier than it).
    /// </summary>
    public string? Flag(SectionResult r)
    {
        int d = r.Section.difficulty;
        int at = Ladder.ToList().IndexOf(d);
        if (at < 0) return null;
        double rate = r.PassRate(JudgingPlayer);
        if (at + 1 < Ladder.Count && rate < Rates[Ladder[at + 1]][JudgingPlayer] - FlagMargin)
            return $"too hard for class {d}: passed less often than class {Ladder[at + 1]} ({Percent(Rates[Ladder[at + 1]][JudgingPlayer])})";
        if (at > 0 && rate > Rates[Ladder[at - 1]][JudgingPlayer] + FlagMargin)
            return $"easier than class {Ladder[at - 1]} below ({Percent(Rates[Ladder[at - 1]][JudgingPlayer])})";
        return null;
    }

    public static string Percent(double rate) => $"{rate * 100:0}%";
}
