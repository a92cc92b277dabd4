using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tapwing.Desktop.Bench;

/// <summary>
/// The start-up reference: tapwing-bare-window, a tiny Raylib-cs program of its own built beside
/// the game, that opens a window and presents one cleared frame. The bench starts it the way
/// this program was started (its own executable, or through the dotnet host) and reads its figures.
/// </summary>
internal static class BareWindow
{
    public const string Flag = "--bare-window";
    private const string Program = "tapwing-bare-window";
    private const int Runs = 3;

    public readonly record struct Figures(double Millis, int Jitted);

    /// <summary>Starts the bare window once and prints its figures; 1 when it could not be measured.</summary>
    public static int Run(int width, int height)
    {
        if (RunOnce(width, height) is not { } f) throw new StartupException($"the bare window ({Program}) could not be started or measured");
        Console.Out.WriteLine(JsonSerializer.Serialize(new { startupMillis = f.Millis, jittedAtStart = f.Jitted }));
        return 0;
    }

    /// <summary>The median start-up of a few bare windows, each in a new process; null when none could be measured.</summary>
    public static Figures? MeasureMedian(int width, int height)
    {
        var figures = new List<Figures>();
        for (int i = 0; i < Runs; i++)
            if (RunOnce(width, height) is { } f) figures.Add(f);
        if (figures.Count == 0) return null;
        figures.Sort((a, b) => a.Millis.CompareTo(b.Millis));
        return figures[figures.Count / 2];
    }

    /// <summary>How to start it: beside this program, as this program was started.</summary>
    private static ProcessStartInfo? StartInfo()
    {
        var folder = AppContext.BaseDirectory;
        var self = Environment.ProcessPath ?? "";
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var dll = Path.Combine(folder, Program + ".dll");
            if (!File.Exists(dll)) return null;
            var psi = new ProcessStartInfo(self);
            psi.ArgumentList.Add(dll);
            return psi;
        }
        var exe = Path.Combine(folder, OperatingSystem.IsWindows() ? Program + ".exe" : Program);
        return File.Exists(exe) ? new ProcessStartInfo(exe) : null;
    }

    private static Figures? RunOnce(int width, int height)
    {
        if (StartInfo() is not { } psi) return null;
        psi.ArgumentList.Add(width.ToString(CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(height.ToString(CultureInfo.InvariantCulture));
        return ChildFigures.Run(psi, TimeSpan.FromSeconds(60),
            root => new Figures(root.GetProperty("startupMillis").GetDouble(), root.GetProperty("jittedAtStart").GetInt32()));
    }
}
