using System.Diagnostics;
using Tapwing.Desktop.Authoring.Analysis;
using Tapwing.Game.Authoring.Balancing;

namespace Tapwing.Desktop.Authoring;

/// <summary>
/// <c>tapwing analyze</c>: plays every section of the packs headless with the players and writes
/// <c>report.md</c>, <c>report.json</c> and <c>difficulty.png</c> into the output folder. The tries
/// run on fakes of the outside world, so no stored progress is read or changed.
/// </summary>
public static class AnalyzeCommand
{
    public const string ReportFile = "report.md";
    public const string ChartFile = "difficulty.png";

    public static int Run(AnalysisRequest request, TextWriter output, TextWriter? progress, CancellationToken stop = default)
    {
        // Minutes of tries must not end in "cannot write": the output is checked before them.
        CheckOut(request.Out);
        var content = SceneFactory.LoadSections(request.Packs, out var folder);
        var sections = Chosen(content.Packs.SelectMany(p => p.sections).ToList(), request.Sections, folder);
        // Read the earlier report first: a bad one should stop us before the tries, not after.
        var before = request.Compare == null ? null : ReportJson.Read(request.Compare);

        int level = request.Level ?? TrialConditions.DefaultPlayerLevel;
        var clock = Stopwatch.StartNew();
        var results = BalancingRun.Run(sections, request,
            _ => new TrialConditions(level, request.Speed ?? TrialConditions.AsMet(level).Speed), progress, stop);
        clock.Stop();

        bool partial = stop.IsCancellationRequested || results.Count < sections.Count || results.Any(r => !r.Complete);
        var summary = new ClassSummary(results, content.Difficulties.DifficultyPattern.ToHashSet(), request.Players);
        var conditions = new ReportConditions(folder, request.Seed, request.Runs, request.Until, request.MaxRuns,
            level, request.Level != null, request.Speed, partial, clock.Elapsed);
        var comparison = before == null ? null : new ReportComparison(before, summary, request.Compare!);
        try
        {
            Directory.CreateDirectory(request.Out);
            DifficultyChart.Save(summary, Path.Combine(request.Out, ChartFile), before);
            AtomicFile.WriteAllText(Path.Combine(request.Out, ReportFile), BalancingReport.Write(summary, conditions, ChartFile, comparison));
            AtomicFile.WriteAllText(Path.Combine(request.Out, ReportJson.FileName), ReportJson.Write(summary, conditions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the report into {request.Out}: {e.Message}", e);
        }

        int tries = results.Sum(r => r.Rates.Sum(x => x.Tries));
        output.WriteLine($"analysed {results.Count} sections, {tries} tries, in {clock.Elapsed.TotalSeconds:0.0} s{(partial ? " (stopped: partial report)" : "")}: " +
                         $"{Path.Combine(request.Out, ReportFile)}, {Path.Combine(request.Out, ReportJson.FileName)}, {Path.Combine(request.Out, ChartFile)}");
        foreach (var rise in summary.Rises()) output.WriteLine($"warning: {rise}");
        if (comparison != null)
        {
            var beyond = comparison.BeyondNoise.ToList();
            output.WriteLine($"against {request.Compare}: {beyond.Count} of {comparison.Changes.Count} section and player pairs changed beyond noise");
            foreach (var ch in beyond)
                output.WriteLine($"  {BalancingReport.Id(ch.Id)} {ch.Skill}: {ClassSummary.WithInterval(ch.Before)} -> {ClassSummary.WithInterval(ch.Now)}");
            output.WriteLine(BalancingReport.LuckAlone(comparison));
        }
        return partial ? 130 : 0;
    }

    /// <summary>The output folder can be made and written in, and each file it will hold is a regular file or none yet.</summary>
    private static void CheckOut(string folder)
    {
        try
        {
            if (File.Exists(folder)) throw new IOException($"'{Path.GetFullPath(folder)}' is not a folder");
            Directory.CreateDirectory(folder);
            foreach (var name in new[] { ReportFile, ReportJson.FileName, ChartFile }) AtomicFile.Target(Path.Combine(folder, name));
            var probe = Path.Combine(folder, $".write-check-{Guid.NewGuid():N}.tmp");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the report into {folder}: {e.Message}", e);
        }
    }

    /// <summary>The sections asked for by id, in the packs' order; all when none were named.</summary>
    private static List<Assets.Scripts.Models.Section> Chosen(List<Assets.Scripts.Models.Section> all, IReadOnlyList<string> ids, string folder)
    {
        if (ids.Count == 0) return all;
        var known = all.Select(s => s.id).ToHashSet(StringComparer.Ordinal);
        var missing = ids.Where(id => !known.Contains(id)).ToList();
        if (missing.Count > 0)
            throw new StartupException($"no section {string.Join(", ", missing.Select(id => $"'{id}'"))} in the packs of {folder}");
        var wanted = ids.ToHashSet(StringComparer.Ordinal);
        return all.Where(s => wanted.Contains(s.id)).ToList();
    }
}
