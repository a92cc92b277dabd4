using System.Diagnostics;
using System.Text.Json;
using Assets.Scripts.Models;
using Tapwing.Game.Scene.Autoplay;
using Tapwing.Game.Authoring.Balancing;
using Tapwing.Game.Scene.Content;

namespace Tapwing.Desktop.Authoring.Analysis;

/// <summary>What one section did: passes per player out of <see cref="Runs"/>, and the closest taps it asks for.</summary>
public sealed record SectionResult(Section Section, IReadOnlyList<int> Passes, int Runs, double TightestTapInterval, float Speed)
{
    public double PassRate(int player) => Runs == 0 ? 0 : (double)Passes[player] / Runs;
}

/// <summary>
/// Plays every section its tries for every player, sections side by side on all cores, each in
/// a game host of its own. The tries of a section repeat exactly for a given seed.
/// </summary>
public static class BalancingRun
{
    public static IReadOnlyList<SectionResult> Run(IReadOnlyList<Section> sections, int runs, int seed, TextWriter? progress)
    {
        int players = AutoplaySkill.Players.Count;
        int total = sections.Count * players * runs, done = 0;
        var results = new SectionResult[sections.Count];
        using var bar = progress == null ? null : new ProgressBar(progress, total, () => Volatile.Read(ref done));

        // The longest sections first, so no core is left with a long one at the end.
        var order = Enumerable.Range(0, sections.Count).OrderByDescending(i => sections[i].rows.Count).ToList();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var section = sections[i];
            var request = JsonSerializer.Serialize(new
            {
                pack = SectionPackWriter.Write(new[] { section }, "analysed section"),
                runs,
                seed = unchecked(seed * 7_919 + i),
            });
            string answer = TrialJob.Run(request, n => Interlocked.Add(ref done, n));

            using var doc = JsonDocument.Parse(answer);
            var passes = doc.RootElement.GetProperty("passes").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            float speed = doc.RootElement.GetProperty("speed").GetSingle();
            results[i] = new SectionResult(section, passes, runs, PassabilityCheck.Check(section).TightestTapInterval, speed);
        });
        return results;
    }

    /// <summary>A line on stderr redrawn in place: a bar, the tries done and the time so far.</summary>
    private sealed class ProgressBar : IDisposable
    {
        private const int Width = 30;
        private readonly TextWriter _out;
        private readonly int _total;
        private readonly Func<int> _done;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Timer _timer;

        public ProgressBar(TextWriter output, int total, Func<int> done)
        {
            _out = output;
            _total = Math.Max(1, total);
            _done = done;
            _timer = new Timer(_ => Draw(), null, 0, 250);
        }

        private void Draw()
        {
            int done = Math.Min(_done(), _total);
            int filled = done * Width / _total;
            lock (_out) _out.Write($"\ranalyse [{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total} tries, {_clock.Elapsed.TotalSeconds:0}s ");
        }

        public void Dispose()
        {
            _timer.Dispose();
            Draw();
            lock (_out) _out.WriteLine();
        }
    }
}
