using System.Diagnostics;

namespace Tapwing.Tests.Desktop;

/// <summary>Runs the real game executable in a window, under xvfb-run when there is no display.</summary>
internal static class WindowRun
{
    /// <summary>
    /// The command prefix that gives the child a display, "" for the current one, or null when none
    /// can be had. A test that needs a screen of a given size ("1920x1200") gets a virtual one of
    /// that size whenever xvfb-run is at hand, a display or not.
    /// </summary>
    public static string[]? HowToGetADisplay(string? screen = null)
    {
        if (!OperatingSystem.IsLinux()) return Array.Empty<string>();
        var xvfb = FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display && (screen == null || xvfb == null)) return Array.Empty<string>();
        if (xvfb == null) return null;
        // In a session of its own, so whatever the run leaves behind (an Xvfb whose xvfb-run did
        // not stop it) can be ended with it; see EndGroup.
        var setsid = FindOnPath("setsid");
        var run = new[] { xvfb, "-a", "-s", $"-screen 0 {screen ?? "1280x1024"}x24" };
        return setsid == null ? run : [setsid, "-w", .. run];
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
        bool exited = p.WaitForExit(TimeSpan.FromSeconds(120));
        if (!exited) p.Kill(entireProcessTree: true);
        if (prefix.Length > 0) EndGroup(p.Id);
        if (!exited) throw new TimeoutException("the game window did not close within 120 s");
        p.WaitForExit(); // the output to its end
        // A leftover that inherited the pipes would keep them open for ever; the group is ended,
        // but never wait on it without a bound.
        if (!Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(10)))
            throw new TimeoutException("the game's output stayed open after it exited");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Ends what is left of the run's session (its process group), if anything.</summary>
    private static void EndGroup(int leader)
    {
        foreach (var signal in new[] { "TERM", "KILL" })
        {
            if (!GroupAlive(leader)) return;
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", signal, "--", "-" + leader])
                { RedirectStandardError = true })!;
            kill.WaitForExit();
            for (int i = 0; i < 20 && GroupAlive(leader); i++) Thread.Sleep(50);
        }
    }

    private static bool GroupAlive(int group)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out _)) continue;
            try
            {
                // /proc/PID/stat: "pid (name) state ppid pgrp ..."; the name may hold spaces.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (fields[0] != "Z" && int.Parse(fields[2]) == group) return true;
            }
            catch (IOException) { } // gone meanwhile
            catch (UnauthorizedAccessException) { }
        }
        return false;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
