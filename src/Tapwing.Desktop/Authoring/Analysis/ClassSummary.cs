using System.Globalization;
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.Bot;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// The sections grouped by difficulty class: pass rates per class and player with their
/// intervals, whether they fall from class to class along the pattern's classes, and which
/// sections play out of their class.
/// </summary>
public sealed class ClassSummary
{
    public ClassSummary(IReadOnlyList<SectionResult> results, IReadOnlyCollection<int> ladder, IReadOnlyList<AutoplaySkill> players)
    {
        Results = results;
        Players = players;
        Ladder = results.Select(r => r.Section.difficulty).Where(ladder.Contains).Distinct().Order().ToList();
        Others = results.Select(r => r.Section.difficulty).Where(d => !ladder.Contains(d)).Distinct().Order().ToList();
        foreach (var d in Ladder.Concat(Others))
        {
            var rates = new PassRate[players.Count];
            foreach (var r in results.Where(r => r.Section.difficulty == d))
                for (int p = 0; p < players.Count; p++) rates[p] += r.Rates[p];
            Rates[d] = rates;
        }
    }

    public IReadOnlyList<SectionResult> Results { get; }
    public IReadOnlyList<AutoplaySkill> Players { get; }
    /// <summary>The difficulty pattern's classes, in order: the ladder a run climbs.</summary>
    public IReadOnlyList<int> Ladder { get; }
    /// <summary>Classes outside the pattern (the onboarding's, the after-revive's), shown apart.</summary>
    public IReadOnlyList<int> Others { get; }
    /// <summary>Every class's tries pooled, per player.</summary>
    public Dictionary<int, PassRate[]> Rates { get; } = new();

    /// <summary>
    /// Players whose pass rate rises somewhere along the ladder, with the first place it does,
    /// and whether the rise is beyond noise (the two classes' intervals do not overlap).
    /// </summary>
    public IEnumerable<string> Rises()
    {
        for (int p = 0; p < Players.Count; p++)
            for (int i = 1; i < Ladder.Count; i++)
            {
                PassRate easier = Rates[Ladder[i - 1]][p], harder = Rates[Ladder[i]][p];
                if (harder.Rate <= easier.Rate) continue;
                string noise = harder.Low > easier.High ? "beyond noise" : "within noise";
                yield return $"{Players[p].Name}: class {Ladder[i]} ({WithInterval(harder)}) passes more than class {Ladder[i - 1]} ({WithInterval(easier)}), {noise}";
                break;
            }
    }

    /// <summary>
    /// Where a section of a class should play for a player: between the class above it (harder)
    /// and the class below it (easier) on the ladder; the ends are open (0% and 100%). Null off the ladder.
    /// </summary>
    public (double Low, double High)? Band(int difficulty, int player)
    {
        int at = IndexOf(difficulty);
        if (at < 0) return null;
        double harder = at + 1 < Ladder.Count ? Rates[Ladder[at + 1]][player].Rate : 0;
        double easier = at > 0 ? Rates[Ladder[at - 1]][player].Rate : 1;
        return (Math.Min(harder, easier), Math.Max(harder, easier));
    }

    /// <summary>
    /// For each player whose interval lies wholly outside the section's class band: too hard (the
    /// whole interval under the band) or too easy (over it), and by how many points the rate misses it.
    /// </summary>
    public string? Flag(SectionResult r)
    {
        var said = new List<string>();
        for (int p = 0; p < Players.Count; p++)
        {
            if (Band(r.Section.difficulty, p) is not var (low, high)) return null;
            var rate = r.Rates[p];
            if (rate.Tries == 0) continue;
            if (rate.High < low)
                said.Add($"too hard for {Players[p].Name}: {WithInterval(rate)}, {Points(low - rate.Rate)} under the band {Range(low, high)}");
            else if (rate.Low > high)
                said.Add($"too easy for {Players[p].Name}: {WithInterval(rate)}, {Points(rate.Rate - high)} over the band {Range(low, high)}");
        }
        return said.Count == 0 ? null : string.Join("; ", said);
    }

    private int IndexOf(int difficulty)
    {
        for (int i = 0; i < Ladder.Count; i++) if (Ladder[i] == difficulty) return i;
        return -1;
    }

    public static string Percent(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>"40% [31-50]": the rate and its 95% interval.</summary>
    public static string WithInterval(PassRate r) =>
        r.Tries == 0 ? "no tries" : $"{Percent(r.Rate)} [{Whole(r.Low)}-{Whole(r.High)}]";

    public static string Range(double low, double high) => $"{Whole(low)}-{Percent(high)}";

    public static string Points(double difference) => $"{Whole(difference)} points";

    private static string Whole(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture);
}
