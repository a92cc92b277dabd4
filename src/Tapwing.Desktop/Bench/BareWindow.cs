using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;
using Tapwing.Desktop.Host;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The start-up reference: a bare Raylib-cs window that shows one cleared frame. The bench runs it
/// in fresh processes of this same executable, so both start-ups pay the same runtime start.
/// </summary>
internal static class BareWindow
{
    public const string Flag = "--bare-window";
    private const int Runs = 3;

    /// <summary>Opens the bare window in this process and prints its start-up time.</summary>
    public static int Run(int width, int height)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) throw new StartupException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        double millis = StartupClock.MillisSinceProcessStart();
        int jitted = (int)System.Runtime.JitInfo.GetCompiledMethodCount();
        Raylib.CloseWindow();
        Console.Out.WriteLine(JsonSerializer.Serialize(new { startupMillis = millis, jittedAtStart = jitted }));
        return 0;
    }

    /// <summary>The median start-up of a few bare windows, each in a new process, and the methods one compiled; null when none could be measured.</summary>
    public static (double Millis, int Jitted)? MeasureMedian(int width, int height)
    {
        var figures = new List<(double Millis, int Jitted)>();
        for (int i = 0; i < Runs; i++)
            if (RunOnce(width, height) is { } f) figures.Add(f);
        if (figures.Count == 0) return null;
        figures.Sort();
        return figures[figures.Count / 2];
    }

    private static (double, int)? RunOnce(int width, int height)
    {
        var psi = SelfStart.Info();
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        foreach (var a in new[] { "bench", Flag, "--width", Inv(width), "--height", Inv(height) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            return null;
        }
        _ = stderr.Result;
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (p.ExitCode != 0 || line == null) return null;
        try
        {
            var root = JsonDocument.Parse(line).RootElement;
            return (root.GetProperty("startupMillis").GetDouble(), root.GetProperty("jittedAtStart").GetInt32());
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
