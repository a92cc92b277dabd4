/*
 * Runs the desktop program in-process through App.Run and checks what a shell script would see:
 * the exit code, the error line and the JSON report on the last line of output. Console.Error or
 * Console.Out is swapped for a StringWriter around a run and put back in a finally block, and the
 * captured text is then parsed. The game's static state has to be reset before a run, otherwise
 * one run would carry into the next.
 */
using Tapwing.Tests.Support;
using Tapwing.Desktop;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, so two tests can't swap the
/// console writers under each other.
/// </summary>
[Collection(ProcessWide.Name)] // captures the process's console
public sealed class AppExitCodeTests
{
    // The game keeps its run state in statics, one game a process; each run here starts afresh.
    public AppExitCodeTests() => Tapwing.Tests.Support.GameStatics.ResetAll();

    /// <summary>
    /// Here 2 answers a refused command line and 1 a run that could not use its data folder. On
    /// Linux /proc/version is a plain file, so nothing can be created beneath it.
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
        // TrimEnd drops the closing newline; without it the last piece of the split would be
        // empty.
        var last = captured.ToString().TrimEnd().Split('\n')[^1];
        using var json = System.Text.Json.JsonDocument.Parse(last);
        var root = json.RootElement;
        // Six seconds at 60 steps a second make 360 frames.
        Assert.Equal(360, root.GetProperty("frames").GetInt32());
        Assert.Equal(48, root.GetProperty("liveRows").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("distance").GetInt32() > 5);
        foreach (var key in new[] { "gameSeconds", "sectionsSpawned", "rowsSpawned", "deaths", "score", "stepMicrosMean", "stepMicrosP99", "allocatedBytesPerFrame" })
            Assert.True(root.TryGetProperty(key, out _), $"the report has no '{key}'");
    }

    [Fact]
    public void A_headless_run_with_a_skill_adds_its_lives_and_repeats_for_its_seed()
    {
        // Resets the statics itself, because the constructor ran once for this test and the second
        // run must start as fresh as the first.
        string Run()
        {
            Tapwing.Tests.Support.GameStatics.ResetAll();
            var output = Console.Out;
            var captured = new StringWriter();
            Console.SetOut(captured);
            try { Assert.Equal(0, App.Run(new[] { "headless", "--seconds", "900", "--skill", "casual", "--seed", "3" })); }
            finally { Console.SetOut(output); }
            return captured.ToString().TrimEnd().Split('\n')[^1];
        }
        string first = Run();
        using var json = System.Text.Json.JsonDocument.Parse(first);
        var root = json.RootElement;
        Assert.Equal("casual", root.GetProperty("skill").GetString());
        int lives = root.GetProperty("lives").GetInt32();
        // The skill alone ends its lives: no looking away after 40 s.
        Assert.True(lives >= 2, $"only {lives} lives in 900 s");
        // A life still going when the time runs out must not be added to the lives, or the two
        // figures would part.
        Assert.Equal(root.GetProperty("deaths").GetInt32(), lives);
        double median = root.GetProperty("lifeSecondsMedian").GetDouble(), p10 = root.GetProperty("lifeSecondsP10").GetDouble();
        Assert.True(p10 > 0 && p10 <= median, $"p10 {p10}, median {median}");
        Assert.InRange(root.GetProperty("earlyDeaths").GetInt32(), 0, lives);
        Assert.Equal(0, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        // The hand's spread draws from a seeded stream: the same seed plays the same lives.
        string Lives(string line) => string.Join(",", new[] { "lives", "lifeSecondsMedian", "lifeSecondsP10", "distance", "score" }
            .Select(k => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty(k).ToString()));
        // Compares figures that come from play alone; step timings differ between runs even with
        // one seed.
        Assert.Equal(Lives(first), Lives(Run()));
    }

    [Fact]
    public void A_headless_run_without_a_skill_prints_no_lives()
    {
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try { Assert.Equal(0, App.Run(new[] { "headless", "--seconds", "2", "--autoplay" })); }
        finally { Console.SetOut(output); }
        using var json = System.Text.Json.JsonDocument.Parse(captured.ToString().TrimEnd().Split('\n')[^1]);
        Assert.False(json.RootElement.TryGetProperty("lifeSecondsMedian", out _));
    }
}
