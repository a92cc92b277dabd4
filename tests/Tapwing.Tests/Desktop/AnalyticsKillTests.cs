/*
 * Starts the game as a separate headless process, kills it once at least three analytics messages
 * can be exported from its data folder, then exports again and checks that none went missing. It
 * takes a real process, because the kill must end the game without its own shutdown code running.
 */
using System.Diagnostics;
using Tapwing.Tests.Platform;

namespace Tapwing.Tests.Desktop;

/// <summary>The game killed while analytics messages wait to be sent loses none of them.</summary>
public sealed class AnalyticsKillTests
{
    [Fact]
    public void Messages_queued_by_a_killed_game_are_all_there_for_the_next_launch()
    {
        using var folder = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tapwing.dll"), "headless", "--seconds", "3600", "--autoplay", "--data-dir", folder.Path })
            psi.ArgumentList.Add(a);
        // No collector is configured, so whatever the game reports stays in its queue.
        psi.Environment["TAPWING_ANALYTICS_URL"] = "";

        using var game = Process.Start(psi)!;
        var export = Path.Combine(folder.Path, "export.jsonl");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        int queued = 0;
        // Stops on three exportable messages, on the deadline or on the game's own exit; the
        // asserts below tell these apart.
        while (DateTime.UtcNow < deadline && queued < 3 && !game.HasExited)
        {
            Thread.Sleep(100);
            try { queued = AnalyticsQueueExport.Export(folder.Path, export); }
            catch (InvalidDataException) { } // the queue file is still being made
        }
        Assert.False(game.HasExited, "the game ended before it could be killed");
        game.Kill(entireProcessTree: true);
        // Kill does not wait for the end, so without this the queue could be read while the game
        // still runs.
        game.WaitForExit();

        int after = AnalyticsQueueExport.Export(folder.Path, export);
        var lines = File.ReadAllLines(export);
        // The queue may grow between the last poll and the kill, hence "at least" and not "equal";
        // the floor of 3 fails a run that queued too little.
        Assert.True(after >= queued && after >= 3, $"{queued} messages were queued before the kill, {after} after it");
        var types = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("type").GetString()).ToList();
        Assert.Contains("identify", types);
        Assert.Contains(lines, l => l.Contains("Application Opened"));
        Assert.Contains(lines, l => l.Contains("level_session_start"));
    }
}
