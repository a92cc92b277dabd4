using System.Text.Json;
using Assets.Scripts.Models;
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>
/// Plays every section its tries for every player, sections side by side on all cores, each in
/// a game host of its own. A section's tries come from its id and the seed alone, so they
/// repeat exactly, whatever else the packs hold.
/// </summary>
public static class BalancingRun
{
    /// <param name="conditions">The level and speed each section is tried at.</param>
    /// <param name="stop">Once cancelled, every section ends after the try it is on; its result is marked incomplete.</param>
    public static IReadOnlyList<SectionResult> Run(IReadOnlyList<Section> sections, AnalysisRequest request,
        Func<Section, TrialConditions> conditions, TextWriter? progress, CancellationToken stop = default)
    {
        var players = request.Players;
        int least = sections.Count * players.Count * request.Runs, done = 0;
        var results = new SectionResult?[sections.Count];
        using var bar = progress == null ? null : new ProgressBar(progress, least, request.Until != null, () => Volatile.Read(ref done));

        // The longest sections first, so no core is left with a long one at the end.
        var order = Enumerable.Range(0, sections.Count).OrderByDescending(i => sections[i].rows.Count).ToList();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            if (stop.IsCancellationRequested) return;
            var section = sections[i];
            var at = conditions(section);
            var job = JsonSerializer.Serialize(new
            {
                pack = SectionPackWriter.Write(new[] { section }, "analysed section"),
                seed = SectionSeed.Of(section.id, request.Seed),
                level = at.PlayerLevel,
                speed = at.Speed,
                players = players.Select(p => p.Name),
                runs = request.Runs,
                until = request.Until ?? 1,
                maxRuns = request.Until == null ? request.Runs : request.MaxRuns,
            });
            string answer = TrialJob.Run(job, n =>
            {
                Interlocked.Add(ref done, n);
                return !stop.IsCancellationRequested;
            });

            using var doc = JsonDocument.Parse(answer);
            var root = doc.RootElement;
            var rates = root.GetProperty("players").EnumerateArray()
                .Select(e => new PassRate(e.GetProperty("passes").GetInt32(), e.GetProperty("tries").GetInt32())).ToArray();
            var tried = at with { Speed = root.GetProperty("speed").GetSingle() };
            results[i] = new SectionResult(section, tried, rates, TightestTap(section, tried), !root.GetProperty("stopped").GetBoolean());
        });
        // Sections a stop came before are left out: nothing is known of them.
        return results.Where(r => r != null).Select(r => r!).ToList();
    }

    /// <summary>The tightest tap the section asks for at the very level and speed it was tried at.</summary>
    private static double TightestTap(Section section, TrialConditions at) =>
        PassabilityCheck.Check(section, new PassabilityOptions
        {
            Levels = [at.PlayerLevel],
            SlowestSpeed = at.Speed,
            FastestSpeed = at.Speed,
        }).TightestTapInterval;
}
