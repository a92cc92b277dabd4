using System.Diagnostics;
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop;

/// <summary>Ctrl-C, SIGTERM and the other signals that end a program end the game as closing the window does: the session ends and is delivered.</summary>
[Collection(ProcessWide.Name)] // starts game processes on deadlines, which a machine busy with the parallel tests misses
public sealed class ShutdownSignalTests
{
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    [InlineData("QUIT", 131)]
    [InlineData("USR1", 138)]
    public async Task A_signal_ends_the_session_delivers_the_queue_and_exits_with_its_code(string signal, int code)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var collector = new TestCollector();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // A test run started in the background of a script inherits SIGINT and SIGQUIT ignored, and
        // so would the game: give it the signal's usual meaning back, as a terminal would.
        if (IgnoredHere(code - 128))
        {
            psi.FileName = "env";
            psi.ArgumentList.Add($"--default-signal={signal}");
            psi.ArgumentList.Add("dotnet");
        }
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tapwing.dll"), "headless", "--seconds", "86400", "--autoplay", "--data-dir", folder.Path })
            psi.ArgumentList.Add(a);
        psi.Environment["TAPWING_ANALYTICS_URL"] = collector.BaseUrl;
        psi.Environment["TAPWING_NETWORK"] = "on";

        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // The first messages wait in the queue for the batch window: the run is under way.
        var export = Path.Combine(folder.Path, "..", $"{Path.GetFileName(folder.Path)}-export.jsonl");
        Eventually.True(() => !game.HasExited && Queued(folder.Path, export) >= 3, "the run started and queued its first messages", seconds: 60);

        using (var kill = Process.Start("kill", new[] { "-s", signal, game.Id.ToString() })!) kill.WaitForExit();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not end after the signal");

        Assert.True(code == game.ExitCode, $"exit code {game.ExitCode}\n{await errors}");
        Assert.Contains(AnalyticsClient.SessionEndEvent, collector.AcceptedEvents());
        Assert.Contains("level_session_start", collector.AcceptedEvents());
        Assert.Equal(0, Queued(folder.Path, export));
        Assert.Contains("\"frames\"", await output); // the figures of the frames that ran
        File.Delete(export);
    }

    /// <summary>Whether this process ignores the signal (the SigIgn mask of /proc/self/status).</summary>
    private static bool IgnoredHere(int number)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }

    private static int Queued(string dataFolder, string export)
    {
        try { return AnalyticsQueueExport.Export(dataFolder, export); }
        catch (InvalidDataException) { return 0; } // the queue file is still being made
    }
}
