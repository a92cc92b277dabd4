/*
 * Runs the whole analysis in order: load the packs, play every section through BalancingRun, group
 * the results in a ClassSummary, then save the chart and the report that links to it by file name.
 * The clock covers only the playing.
 */
using System.Diagnostics;
using Tapwing.Desktop.Authoring.Analysis;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// <c>tapwing analyze</c>: plays every section of the packs headless with the bot at three skills
/// and writes <c>report.md</c> and <c>difficulty.png</c> into the output folder.
/// </summary>
public static class AnalyzeCommand
{
    public const string ReportFile = "report.md";
    public const string ChartFile = "difficulty.png";

    public static int Run(string? packsFolder, int runs, int seed, string outFolder, TextWriter output, TextWriter? progress)
    {
        var content = SceneFactory.LoadSections(packsFolder, out var folder);
        var sections = content.Packs.SelectMany(p => p.sections).ToList();
        var clock = Stopwatch.StartNew();
        var results = BalancingRun.Run(sections, runs, seed, progress);
        clock.Stop();

        // Only membership counts here, since ClassSummary sorts the classes and drops repeats
        // itself.
        var summary = new ClassSummary(results, content.Difficulties.DifficultyPattern.ToHashSet());
        try
        {
            Directory.CreateDirectory(outFolder);
            DifficultyChart.Save(summary, Path.Combine(outFolder, ChartFile));
            File.WriteAllText(Path.Combine(outFolder, ReportFile),
                BalancingReport.Write(summary, folder, runs, seed, clock.Elapsed, ChartFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Failures to write become a StartupException naming the folder; other exceptions pass
            // through unchanged.
            throw new StartupException($"cannot write the report into {outFolder}: {e.Message}", e);
        }

        // A result's Runs counts one player's tries, hence the multiplication by the number of
        // players.
        output.WriteLine($"analysed {sections.Count} sections, {results.Sum(r => r.Runs) * Game.Scene.Autoplay.AutoplaySkill.Players.Count} tries, " +
                         $"in {clock.Elapsed.TotalSeconds:0.0} s: {Path.Combine(outFolder, ReportFile)}, {Path.Combine(outFolder, ChartFile)}");
        // Rises are only warnings, and the exit code stays 0.
        foreach (var rise in summary.Rises()) output.WriteLine($"warning: {rise}");
        return 0;
    }
}
