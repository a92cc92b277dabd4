using System.Diagnostics;
using System.Text.Json;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// Throwaway headless runs, as the README measures them: the bot plays run after run through the
/// crash, revive, game-over and menu screens, and no steady frame allocates. What grows only with
/// the hours (a list of every buzz a fake recorded passed 64 at 2,630 s) shows only in the hour.
/// </summary>
public sealed class HeadlessAllocationTests
{
    // Each in a process of its own, as the command runs: in this one, other tests' threads share
    // the runtime and the process-wide statics with the game (in the whole suite a frame here now
    // and then counted 7-8 KB it did not ask for: a thread's table of thread-static fields growing),
    // and only the game is under test.
    [Theory]
    [InlineData(3600, 1, 60, 20)]
    [InlineData(90, 2, 2, 0, "--bot-attention", "10")] // a short run that still dies often
    public async Task A_headless_run_allocates_nothing_in_a_frame_that_spawns_no_row(int seconds, int seed, int moreDeathsThan, int moreRevivesThan, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tapwing.dll"), "headless", "--seconds", $"{seconds}", "--autoplay", "--seed", $"{seed}", "--allocations" }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var named = game.StandardError.ReadToEndAsync();
        string output = await game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(600_000), "the headless run did not end");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await named}");

        using var json = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        var report = json.RootElement;
        Assert.True(report.GetProperty("deaths").GetInt32() > moreDeathsThan, $"the run did not go through the screens often: {report}");
        Assert.True(report.GetProperty("revives").GetInt32() > moreRevivesThan, $"{report}");
        Assert.True(report.GetProperty("allocatingFrames").GetInt32() == 0, $"{report.GetProperty("allocatingFrames")} frames allocated:\n{await named}");
        Assert.Equal(0, report.GetProperty("allocatedBytesPerFrame").GetDouble());
    }
}
