using ScottPlot;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// The report's chart: pass rate against difficulty class along the pattern, one line per player
/// with its 95% intervals, and the earlier report's lines dashed when there is one.
/// </summary>
public static class DifficultyChart
{
    public static void Save(ClassSummary s, string path, IReadOnlyList<ReportEntry>? before = null)
    {
        var plot = new Plot();
        var players = s.Players;
        for (int p = 0; p < players.Count; p++)
        {
            // Each player's points a little apart, so the intervals do not hide each other.
            double shift = (p - (players.Count - 1) / 2.0) * 0.06;
            var xs = s.Ladder.Select(d => d + shift).ToArray();
            var rates = s.Ladder.Select(d => s.Rates[d][p]).ToArray();
            var ys = rates.Select(r => r.Rate * 100).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = players[p].Name;
            line.LineWidth = 2;
            line.MarkerSize = 7;
            var bars = plot.Add.ErrorBar(xs, ys, ys.Select(_ => 0.0).ToArray());
            bars.YErrorNegative = rates.Select(r => (r.Rate - r.Low) * 100).ToArray();
            bars.YErrorPositive = rates.Select(r => (r.High - r.Rate) * 100).ToArray();
            bars.Color = line.Color;

            if (before != null && Earlier(before, players[p].Name, s.Ladder) is { Length: > 0 } old)
            {
                var was = plot.Add.Scatter(old.Select(o => o.Class + shift).ToArray(), old.Select(o => o.Rate * 100).ToArray());
                was.LegendText = players[p].Name + " before";
                was.Color = line.Color.WithAlpha(0.6);
                was.LinePattern = LinePattern.Dashed;
                was.MarkerSize = 0;
            }
        }
        plot.Title(before == null ? "Pass rate by difficulty class" : "Pass rate by difficulty class, now and before (dashed)");
        plot.XLabel("difficulty class");
        plot.YLabel("pass rate (%), with 95% intervals");
        plot.Axes.SetLimitsY(-5, 105);
        if (s.Ladder.Count > 0)
        {
            plot.Axes.SetLimitsX(s.Ladder.Min() - 0.5, s.Ladder.Max() + 0.5);
            plot.Axes.Bottom.SetTicks(s.Ladder.Select(d => (double)d).ToArray(), s.Ladder.Select(d => d.ToString()).ToArray());
        }
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 900, 560);
    }

    /// <summary>The earlier report's pooled rate of each ladder class it has, for one player.</summary>
    private static (int Class, double Rate)[] Earlier(IReadOnlyList<ReportEntry> before, string skill, IReadOnlyList<int> ladder) =>
        before.Where(e => e.Skill == skill && ladder.Contains(e.Class))
            .GroupBy(e => e.Class).OrderBy(g => g.Key)
            .Select(g => (g.Key, (double)g.Sum(e => e.Rate.Passes) / Math.Max(1, g.Sum(e => e.Rate.Tries))))
            .ToArray();
}
