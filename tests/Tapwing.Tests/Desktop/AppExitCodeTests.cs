/*
 * Runs the desktop app inside the test process through App.Run and judges it as a shell would: by
 * its exit code, the first line on stderr and the last line on stdout. Each test swaps a console
 * writer for a StringWriter and puts the old one back in a finally block. Console and game statics
 * are shared by the whole process, hence the Serial collection and the reset in the constructor,
 * which xUnit runs before every case.
 */
using Tapwing.Desktop;

namespace Tapwing.Tests.Desktop;

[Collection("Serial")]
public sealed class AppExitCodeTests
{
    // The game keeps its run state in statics, one game a process; each run here starts afresh.
    public AppExitCodeTests() => Tapwing.Tests.Support.GameStatics.ResetAll();

    /// <summary>
    /// Code 2 answers arguments that are refused, code 1 a data folder that cannot be used: on
    /// Linux /proc/version is a file, so no folder can be made under it.
    /// </summary>
    [Theory]
    [InlineData(2, "--speed", "3")]
    [InlineData(2, "headless")]
    [InlineData(1, "headless", "--seconds", "1", "--data-dir", "/proc/version/nope")]
    [InlineData(1, "analytics", "--export", "out.jsonl", "--data-dir", "/proc/version/nope")]
    [InlineData(2, "play", "--frames", "1", "--screenshot", "/proc/version/shot.png")] // checked before any window opens
    public void Failures_end_with_one_line_and_a_non_zero_code(int code, params string[] args)
    {
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { Assert.Equal(code, App.Run(args)); }
        finally { Console.SetError(error); }
        var first = captured.ToString().Split('\n')[0];
        Assert.StartsWith("tapwing: ", first);
    }

    [Fact]
    public void A_headless_run_prints_its_figures_as_the_last_line()
    {
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        int code;
        try { code = App.Run(new[] { "headless", "--seconds", "6", "--autoplay", "--seed", "4" }); }
        finally { Console.SetOut(output); }
        Assert.Equal(0, code);
        // TrimEnd drops the final newline, which would otherwise leave an empty last entry instead
        // of the JSON line.
        var last = captured.ToString().TrimEnd().Split('\n')[^1];
        using var json = System.Text.Json.JsonDocument.Parse(last);
        var root = json.RootElement;
        // 6 seconds at 60 frames a second.
        Assert.Equal(360, root.GetProperty("frames").GetInt32());
        Assert.Equal(48, root.GetProperty("liveRows").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("distance").GetInt32() > 5);
        foreach (var key in new[] { "gameSeconds", "sectionsSpawned", "rowsSpawned", "deaths", "score", "stepMicrosMean", "stepMicrosP99", "allocatedBytesPerFrame" })
            Assert.True(root.TryGetProperty(key, out _), $"the report has no '{key}'");
    }

    [Fact]
    public void A_headless_run_through_crashes_revives_and_game_overs_allocates_nothing_in_its_steady_frames()
    {
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        int code;
        try { code = App.Run(new[] { "headless", "--seconds", "90", "--autoplay", "--seed", "2", "--bot-attention", "10" }); }
        finally { Console.SetOut(output); }
        Assert.Equal(0, code);
        using var json = System.Text.Json.JsonDocument.Parse(captured.ToString().TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;
        // Without enough deaths and a revive, the zero asserted below would say nothing about
        // those paths.
        Assert.True(root.GetProperty("deaths").GetInt32() >= 3, $"only {root.GetProperty("deaths")} deaths");
        Assert.True(root.GetProperty("revives").GetInt32() >= 1, "no revive");
        // Read as a double so that even a fraction of a byte per frame fails.
        Assert.Equal(0, root.GetProperty("allocatedBytesPerFrame").GetDouble());
    }
}
