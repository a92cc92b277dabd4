using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;
using Tapwing.Desktop.Host;
using Tapwing.Desktop.Host.Redraw;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// What a menu left open costs: a fresh game on its menu, run frame by frame as play runs it
/// (the same <see cref="WindowLoop"/>), and the CPU time its whole process takes over ten seconds
/// once the menu has faded in. It runs in a fresh process, as a player's launch does.
/// </summary>
internal static class IdleMenu
{
    public const string Flag = "--idle-menu";
    public const double Seconds = 10;
    private const double SettleSeconds = 2;

    public readonly record struct Figures(double CpuPercent, int FramesDrawn, int FramesSkipped);

    /// <summary>Opens the game in this process, leaves its menu open and prints the figures.</summary>
    public static int Run(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tapwing-idle-" + Guid.NewGuid().ToString("N"));
        try
        {
            var timer = new FrameTimer();
            using (var window = GameWindow.Open(folder, seed: 1, autoplay: false, width, height, HostClock.FrameTime(() => timer.LastDelta)))
            using (var loop = new WindowLoop(window, timer))
            {
                void Frame()
                {
                    loop.Step(loop.Begin());
                    if (loop.Draw(always: false)) Raylib.EndDrawing();
                }

                var settle = Stopwatch.StartNew();
                while (settle.Elapsed.TotalSeconds < SettleSeconds && !Raylib.WindowShouldClose()) Frame();
                int drawn = loop.Gate.Drawn, skipped = loop.Gate.Skipped;
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var wall = Stopwatch.StartNew();
                while (wall.Elapsed.TotalSeconds < Seconds && !Raylib.WindowShouldClose()) Frame();
                double used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
                var figures = new Figures(Math.Round(100 * used / wall.Elapsed.TotalSeconds, 1),
                    loop.Gate.Drawn - drawn, loop.Gate.Skipped - skipped);
                Console.Out.WriteLine(JsonSerializer.Serialize(new
                {
                    idleCpuPercent = figures.CpuPercent,
                    idleFramesDrawn = figures.FramesDrawn,
                    idleFramesSkipped = figures.FramesSkipped,
                }));
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The figures of a fresh process's still menu; null when it could not be measured.</summary>
    public static Figures? Measure(int width, int height)
    {
        var psi = SelfStart.Info();
        foreach (var a in new[] { "bench", Flag, "--width", Inv(width), "--height", Inv(height) }) psi.ArgumentList.Add(a);
        return ChildFigures.Run(psi, TimeSpan.FromSeconds(Seconds + 60), root => new Figures(root.GetProperty("idleCpuPercent").GetDouble(),
            root.GetProperty("idleFramesDrawn").GetInt32(), root.GetProperty("idleFramesSkipped").GetInt32()));
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
