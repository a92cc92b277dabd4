using System.Text.Json;
using Tapwing.Desktop.Bench;
using Tapwing.Desktop.Host.Redraw;

namespace Tapwing.Tests.Desktop;

/// <summary>The bench in a real window: its figures, and the game's frame beside the naive one.</summary>
public sealed class BenchWindowTests
{
    [DisplayFact]
    public void A_bench_run_allocates_nothing_once_warm_and_draws_what_the_naive_floor_draws()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var shot = Path.Combine(folder.Path, "bench.png");
        var (exit, output) = WindowRun.Play("bench", "--frames", "600", "--floor", "--screenshot", shot);
        Assert.True(exit == 0, $"the bench exited with {exit}:\n{output}");

        var root = JsonDocument.Parse(output.Split('\n').Last(l => l.StartsWith('{'))).RootElement;
        Assert.Equal(479, root.GetProperty("measuredFrames").GetInt32()); // after the warm-up, less the screenshot's frame
        foreach (var figure in new[] { "allocatingFrames", "allocatedBytesPerFrame", "drawAllocatedBytesPerFrame" })
            Assert.True(root.GetProperty(figure).GetDouble() == 0, $"{figure} is not 0:\n{output}");
        Assert.True(root.GetProperty("drawCalls").GetDouble() > 50, output);
        Assert.True(root.GetProperty("floorTriangles").GetDouble() >= root.GetProperty("triangles").GetDouble(), output);
        Assert.True(root.GetProperty("ratio").GetDouble() > 0, output);
        Assert.True(root.GetProperty("startupMillis").GetDouble() > 0, output);

        double same = PictureMatch.Of(shot, BenchRunner.FloorScreenshot(shot));
        Assert.True(same >= PictureMatch.SameToAPlayer, $"the game's frame and the naive frame differ: similarity {same:F3}");
        // The bench's own figure compares the same two frames, as they were drawn.
        Assert.True(root.GetProperty("pictureMatch").GetDouble() >= PictureMatch.SameToAPlayer, output);
        Assert.True(root.GetProperty("jittedAtStart").GetInt32() > 0, output);
    }

    [DisplayFact]
    public void A_fresh_menu_left_open_draws_only_its_refreshes_and_takes_a_small_share_of_a_core()
    {
        var (exit, output) = WindowRun.Play("bench", "--idle-menu");
        Assert.True(exit == 0, $"the idle bench exited with {exit}:\n{output}");
        var root = JsonDocument.Parse(output.Split('\n').Last(l => l.StartsWith('{'))).RootElement;
        int drawn = root.GetProperty("idleFramesDrawn").GetInt32(), skipped = root.GetProperty("idleFramesSkipped").GetInt32();
        // Ten seconds at 60 frames a second: the menu stands still, so only the twice-a-second refreshes draw.
        Assert.InRange(drawn, 1, 2 * (int)(IdleMenu.Seconds / RedrawGate.RefreshSeconds));
        Assert.True(skipped > 400, output);
        // Drawing every frame took well over a whole core here; a busy test machine gets a wide margin.
        Assert.True(root.GetProperty("idleCpuPercent").GetDouble() < 60, output);
    }
}
