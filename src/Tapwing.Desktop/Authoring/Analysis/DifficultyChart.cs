/*
 * Draws the summary's ladder rates as a PNG of 900 by 560 pixels, with one line per player and the
 * rates scaled from 0..1 to percent. Classes outside the pattern are left out.
 */
using ScottPlot;
using Tapwing.Game.Scene.Autoplay;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>The report's chart: pass rate against difficulty class along the pattern, one line per player.</summary>
public static class DifficultyChart
{
    public static void Save(ClassSummary s, string path)
    {
        var plot = new Plot();
        var xs = s.Ladder.Select(d => (double)d).ToArray();
        for (int p = 0; p < AutoplaySkill.Players.Count; p++)
        {
            var ys = s.Ladder.Select(d => s.Rates[d][p] * 100).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = AutoplaySkill.Players[p].Name;
            line.LineWidth = 2;
            line.MarkerSize = 8;
        }
        plot.Title("Pass rate by difficulty class");
        plot.XLabel("difficulty class");
        plot.YLabel("pass rate (%)");
        // Five points of room at each end keep markers at 0% and 100% clear of the frame.
        plot.Axes.SetLimitsY(-5, 105);
        // Min and Max throw on an empty array, which is what a ladder without classes gives.
        if (xs.Length > 0)
        {
            plot.Axes.SetLimitsX(xs.Min() - 0.5, xs.Max() + 0.5);
            plot.Axes.Bottom.SetTicks(xs, s.Ladder.Select(d => d.ToString()).ToArray());
        }
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 900, 560);
    }
}
