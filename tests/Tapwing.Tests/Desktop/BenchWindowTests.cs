using System.Text.Json;
using Raylib_cs;
using Tapwing.Desktop.Bench;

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

        double same = PictureSimilarity.Of(shot, BenchRunner.FloorScreenshot(shot));
        Assert.True(same >= PictureSimilarity.SameToAPlayer, $"the game's frame and the naive frame differ: similarity {same:F3}");
    }
}

/// <summary>
/// How alike two captured frames are, as a player would judge: both shrunk to blocks and turned
/// grey, then the share of blocks whose brightness is within a small step of each other.
/// </summary>
internal static class PictureSimilarity
{
    public const double SameToAPlayer = 0.98;
    private const int Block = 6;
    private const int GreyStep = 10;

    public static double Of(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
            int blocks = 0, alike = 0;
            for (int y = 0; y + Block <= first.Height; y += Block)
            for (int x = 0; x + Block <= first.Width; x += Block)
            {
                blocks++;
                if (Math.Abs(Grey(first, x, y) - Grey(second, x, y)) <= GreyStep) alike++;
            }
            return (double)alike / blocks;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    private static int Grey(Image image, int x0, int y0)
    {
        int sum = 0;
        for (int y = y0; y < y0 + Block; y++)
        for (int x = x0; x < x0 + Block; x++)
        {
            var c = Raylib.GetImageColor(image, x, y);
            sum += (c.R * 30 + c.G * 59 + c.B * 11) / 100;
        }
        return sum / (Block * Block);
    }
}
