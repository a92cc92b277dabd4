using System.Diagnostics;
using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;

namespace Tapwing.Desktop.Headless;

/// <summary>
/// Runs the real scene without a window at a fixed 60 frames per second of game time and measures
/// each frame: its cost, and what it allocated when it spawned no row (the steady state).
/// </summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Frames left out of the figures while the JIT, the pools and the lists behind them warm up:
    /// the first placement of each pooled clone sets it up, which takes the first stretch of a run.
    /// </summary>
    public const int WarmUpFrames = 20 * 60;

    /// <summary>The warm-up, or a fifth of a shorter run, so a short run still measures something.</summary>
    public static int WarmUpFor(int frames) => Math.Min(WarmUpFrames, frames / 5);

    /// <param name="stop">Asked before each frame; true ends the run early, its figures covering the frames run.</param>
    /// <param name="allocations">Told each measured frame that allocated, and where in the frame; frames run slower then.</param>
    public static HeadlessReport Run(GameHost host, float seconds, Func<bool>? stop = null, TextWriter? allocations = null)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * 60f));
        var stepTicks = new long[frames];
        long steadyBytes = 0, spawnTicks = 0;
        int steadyFrames = 0, spawnFrames = 0, allocatingFrames = 0;
        int warmUp = WarmUpFor(frames);
        var spawner = host.Parts.Get<LevelParts>().Spawner;
        var trace = allocations != null ? new FrameAllocationTrace() : null;
        host.Loop.AllocationTrace = trace;

        for (int f = 0; f < frames; f++)
        {
            if (stop?.Invoke() == true) { frames = Math.Max(1, f); break; }
            int rowsBefore = spawner.RowsSpawned;
            host.RunFrame();
            var cost = host.LastFrame;
            stepTicks[f] = cost.StepTicks;
            if (f < warmUp) continue;
            if (spawner.RowsSpawned != rowsBefore) { spawnTicks += cost.StepTicks; spawnFrames++; }
            else
            {
                steadyBytes += cost.AllocatedBytes;
                steadyFrames++;
                if (cost.AllocatedBytes == 0) continue;
                allocatingFrames++;
                allocations?.WriteLine(AllocationLine(f, host, cost.AllocatedBytes, trace!));
            }
        }

        host.Loop.AllocationTrace = null;
        var measured = stepTicks.Take(frames).Skip(Math.Min(warmUp, frames - 1)).Select(ToMicros).OrderBy(x => x).ToArray();
        var figures = GameScene.ReadFigures(host);
        return new HeadlessReport
        {
            Frames = frames,
            GameSeconds = Math.Round(host.Loop.Clock.GameSeconds, 3),
            Distance = figures.Distance,
            SectionsSpawned = figures.SectionsSpawned,
            RowsSpawned = figures.RowsSpawned,
            LiveRows = figures.LiveRows,
            Deaths = figures.Deaths,
            Score = figures.Score,
            Runs = figures.Runs,
            Revives = figures.Revives,
            BestScore = figures.BestScore,
            BestDistance = figures.BestDistance,
            Cashews = figures.Cashews,
            NearMisses = figures.NearMisses,
            PowerUps = figures.PowerUps.All.ToDictionary(p => p.Name, p => p.Count),
            Exceptions = host.Loop.ExceptionCount,
            StepMicrosMean = Math.Round(measured.Average(), 2),
            StepMicrosP99 = Math.Round(measured[(int)Math.Min(measured.Length - 1, Math.Floor(measured.Length * 0.99))], 2),
            AllocatedBytesPerFrame = steadyFrames == 0 ? 0 : Math.Round((double)steadyBytes / steadyFrames, 2),
            SteadyFrames = steadyFrames,
            AllocatingFrames = allocatingFrames,
            RowSpawnMicrosMean = spawnFrames == 0 ? 0 : Math.Round(ToMicros(spawnTicks) / spawnFrames, 2),
            Seed = host.Seed,
        };
    }

    /// <summary>"allocation: frame 1339 (22.32 s): 24624 B; 24624 B in physics and contacts".</summary>
    private static string AllocationLine(int frame, GameHost host, long bytes, FrameAllocationTrace trace)
    {
        string where = trace.Describe();
        // The host's own share: the replay recorder, told of the frame after the loop's stages.
        long outside = bytes - trace.Total;
        if (outside != 0) where += $", {outside} B in the host around the loop";
        return FormattableString.Invariant($"allocation: frame {frame} ({host.Loop.Clock.GameSeconds:0.00} s): {bytes} B; {where}");
    }

    private static double ToMicros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
