using System.Diagnostics;

namespace Tapwing.Tests.Desktop;

/// <summary>Runs the real game executable in a window, under xvfb-run when there is no display.</summary>
internal static class WindowRun
{
    /// <summary>The command prefix that gives the child a display, "" for the current one, or null when none can be had.</summary>
    public static string[]? HowToGetADisplay()
    {
        if (!OperatingSystem.IsLinux()) return Array.Empty<string>();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Array.Empty<string>();
        var xvfb = FindOnPath("xvfb-run");
        return xvfb == null ? null : new[] { xvfb, "-a", "-s", "-screen 0 1280x1024x24" };
    }

    public static (int ExitCode, string Output) Play(params string[] gameArgs)
    {
        var prefix = HowToGetADisplay() ?? throw new InvalidOperationException("no display");
        var game = Path.Combine(AppContext.BaseDirectory, "tapwing.dll");
        var psi = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in prefix.Skip(1)) psi.ArgumentList.Add(a);
        if (prefix.Length > 0) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(game);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game window did not close within 120 s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
