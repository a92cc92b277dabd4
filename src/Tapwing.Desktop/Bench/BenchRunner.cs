using System.Diagnostics;
using Raylib_cs;
using Tapwing.Desktop.Cli;
using Tapwing.Desktop.Host;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// A fixed, seeded, bot-played scene in the window for a number of frames with no frame cap, each
/// frame timed in three parts: simulation, draw submission and present. With the floor, every
/// frame is also drawn the naive way, the two taking turns at going first so neither gains from
/// the order, and the report gives the ratio of the two.
/// </summary>
public static class BenchRunner
{
    public const int DefaultFrames = 1200;
    private const float DeltaTime = GameLoop.DefaultDeltaTime;

    /// <summary>Frames left out of the figures while the JIT, the pools and the GPU copies warm up.</summary>
    public static int WarmUpFor(int frames) => Math.Min(300, frames / 5);

    public static BenchReport Run(CommandLineOptions o)
    {
        int frames = o.Frames ?? DefaultFrames;
        int seed = o.Seed ?? 1;
        // A throwaway data folder: the start-up opens a real store and queue, as play does, and the
        // player's own progress is never touched.
        var folder = Path.Combine(Path.GetTempPath(), "tapwing-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = Measure(o, frames, seed, folder);
            if (o.Idle && IdleMenu.Measure(o.Width, o.Height) is { } idle)
                report = report with
                {
                    IdleCpuPercent = idle.CpuPercent,
                    IdleFramesDrawn = idle.FramesDrawn,
                    IdleFramesSkipped = idle.FramesSkipped,
                };
            if (!o.Floor) return report;
            var bare = BareWindow.MeasureMedian(o.Width, o.Height);
            return report with
            {
                BareWindowStartupMillis = bare?.Millis,
                BareWindowJittedAtStart = bare?.Jitted,
                StartupRatio = bare is { Millis: > 0 } b ? Math.Round(report.StartupMillis / b.Millis, 2) : null,
            };
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Where the floor's last frame is saved beside the game's: shot.png gives shot-floor.png.</summary>
    public static string FloorScreenshot(string path) => Path.ChangeExtension(path, null) + "-floor.png";

    /// <summary>The picture drawn so far, before it is presented.</summary>
    private static Image Capture()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    private static BenchReport Measure(CommandLineOptions o, int frames, int seed, string folder)
    {
        double startup = 0;
        int jitted = 0;
        double? match = null;
        Image? gameShot = null, floorShot = null;
        int warmUp = WarmUpFor(frames);
        int measured = Math.Max(1, frames - warmUp);
        var frame = new FrameSamples(measured);
        var simulation = new FrameSamples(measured);
        var draw = new FrameSamples(measured);
        var present = new FrameSamples(measured);
        var floorFrame = new FrameSamples(measured);
        long drawCalls = 0, triangles = 0, floorDrawCalls = 0, floorTriangles = 0;
        long steadyBytes = 0, drawBytes = 0;
        int steadyFrames = 0, allocatingFrames = 0;

        NaiveFloor? floor = null;
        using (var window = GameWindow.Open(folder, seed, autoplay: true, o.Width, o.Height, HostClock.Fixed(DeltaTime)))
        try
        {
            Raylib.SetTargetFPS(0);
            var loop = window.Host.Loop;

            void DrawFloor(bool counted, bool last)
            {
                if (floor == null) return;
                floor.Record(loop);
                long t0 = Stopwatch.GetTimestamp();
                floor.Draw(loop, window.Overlay, window.Frame, window.LastInput);
                if (last) floorShot = Capture();
                if (last && o.Screenshot != null) Screenshot.Save(FloorScreenshot(o.Screenshot));
                Raylib.EndDrawing();
                if (counted) floorFrame.Add(Stopwatch.GetTimestamp() - t0);
            }

            for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
            {
                int rowsBefore = GameScene.ReadFigures(window.Host).RowsSpawned;
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                window.Step(default, DeltaTime);
                long t1 = Stopwatch.GetTimestamp();
                long bytes1 = GC.GetAllocatedBytesForCurrentThread();
                bool spawned = GameScene.ReadFigures(window.Host).RowsSpawned != rowsBefore;

                bool last = f == frames - 1;
                // Saving or comparing the last picture costs time and garbage no player's frame has:
                // that frame is left out.
                bool counted = f >= warmUp && !(last && (o.Screenshot != null || o.Floor));
                bool floorFirst = f % 2 == 1; // taking turns, so neither way gains from going first
                if (floorFirst) DrawFloor(counted, last);

                long bytes2 = GC.GetAllocatedBytesForCurrentThread();
                long t2 = Stopwatch.GetTimestamp();
                window.Draw();
                long t3 = Stopwatch.GetTimestamp();
                if (last && o.Floor) gameShot = Capture();
                if (last && o.Screenshot != null) Screenshot.Save(o.Screenshot);
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                long bytes3 = GC.GetAllocatedBytesForCurrentThread();
                if (f == 0)
                {
                    StartupMarks.Mark(StartupMarks.Step.FirstFrame);
                    startup = StartupClock.MillisSinceProcessStart();
                    jitted = (int)System.Runtime.JitInfo.GetCompiledMethodCount();
                    StartupProfile.EndOfStart();
                    // Made after the first frame, so the start-up measured is the game's own.
                    if (o.Floor) floor = new NaiveFloor();
                }

                if (!floorFirst) DrawFloor(counted, last);
                if (!counted) continue;

                frame.Add(t1 - t0 + t4 - t2);
                simulation.Add(t1 - t0);
                draw.Add(t3 - t2);
                present.Add(t4 - t3);
                drawCalls += window.Frame.Drawer.DrawCalls;
                triangles += window.Frame.Drawer.Triangles;
                if (floor != null)
                {
                    floorDrawCalls += floor.DrawCalls;
                    floorTriangles += floor.Triangles;
                }
                long frameBytes = bytes1 - bytes0 + bytes3 - bytes2;
                drawBytes += bytes3 - bytes2;
                if (!spawned)
                {
                    steadyBytes += frameBytes;
                    steadyFrames++;
                    if (frameBytes != 0) allocatingFrames++;
                }
            }
            if (gameShot is { } g && floorShot is { } n) match = Math.Round(PictureMatch.Of(g, n), 4);
        }
        finally
        {
            floor?.Dispose();
            if (gameShot is { } g) Raylib.UnloadImage(g);
            if (floorShot is { } n) Raylib.UnloadImage(n);
        }

        double PerFrame(long total) => frame.Count == 0 ? 0 : Math.Round((double)total / frame.Count, 1);
        var report = new BenchReport
        {
            Frames = frames,
            MeasuredFrames = frame.Count,
            Width = o.Width,
            Height = o.Height,
            Seed = seed,
            FrameMillisMean = frame.Mean,
            FrameMillisP99 = frame.P99,
            SimulationMillisMean = simulation.Mean,
            DrawMillisMean = draw.Mean,
            PresentMillisMean = present.Mean,
            DrawCalls = PerFrame(drawCalls),
            Triangles = PerFrame(triangles),
            AllocatedBytesPerFrame = steadyFrames == 0 ? 0 : Math.Round((double)steadyBytes / steadyFrames, 1),
            AllocatingFrames = allocatingFrames,
            DrawAllocatedBytesPerFrame = PerFrame(drawBytes),
            StartupMillis = startup,
            StartupSteps = StartupMarks.SinceProcessStart(),
            JittedAtStart = jitted,
        };
        if (!o.Floor) return report;
        return report with
        {
            FloorFrameMillisMean = floorFrame.Mean,
            FloorFrameMillisP99 = floorFrame.P99,
            FloorDrawCalls = PerFrame(floorDrawCalls),
            FloorTriangles = PerFrame(floorTriangles),
            Ratio = floorFrame.Mean > 0 ? Math.Round(frame.Mean / floorFrame.Mean, 3) : null,
            PictureMatch = match,
        };
    }
}
