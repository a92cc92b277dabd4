/*
 * Both tests start the built game as a child process through WindowRun.Play and judge it from
 * outside, by its exit code, its combined output and the picture it leaves on disk. The first
 * loads that picture back and samples its pixels; the second points the screenshot at a file that
 * refuses writes and expects a failure. Each run keeps its data and picture in a temporary folder
 * of its own.
 */
using Raylib_cs;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Tests.Desktop;

/// <summary>The real game in a real window: a bot-played run, a screenshot, and a look at it.</summary>
public sealed class WindowScreenshotTests
{
    [DisplayFact]
    public void A_played_frame_is_a_real_picture_with_the_ground_in_it()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var shot = Path.Combine(folder.Path, "shots", "frame.png");
        var (exit, output) = WindowRun.Play("play", "--frames", "150", "--autoplay", "--seed", "5",
            "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<(int, int, int)>();
            int samples = 0, ground = 0;
            // Every fourth pixel is taken both ways: 135 columns by 240 rows make 32,400 samples,
            // so the ground must cover more than 1,620 of them.
            for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Dividing by 8 leaves 32 steps a channel, so a slight change of shade seldom
                // counts as a new colour.
                colours.Add((c.R / 8, c.G / 8, c.B / 8));
                samples++;
                if (LooksLikeGround(c)) ground++;
            }
            Assert.True(colours.Count > 60, $"only {colours.Count} distinct colours: not a real picture");
            Assert.True(ground > samples / 20, $"the ground colour covers only {ground} of {samples} samples");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_the_game_with_code_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var shot = Path.Combine(folder.Path, "full.png");
        File.CreateSymbolicLink(shot, "/dev/full"); // every write fails as on a full disk

        var (exit, output) = WindowRun.Play("play", "--frames", "3", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.Contains($"could not save the screenshot to {shot}", output);
        // xvfb-run puts its own code in place of the game's when its clean-up fails.
        Assert.True(exit == 1 || output.Contains("xvfb-run: error:"), $"the game exited with {exit}:\n{output}");
    }

    /// <summary>The ground's colour under the sun, give or take the shading.</summary>
    private static bool LooksLikeGround(Raylib_cs.Color c)
    {
        var g = Palette.Ground;
        // The brightness is estimated from red alone; green and blue must then agree with the same
        // factor, which rules out other hues.
        float light = (float)c.R / g.R;
        return light is > 0.7f and < 1.05f &&
               MathF.Abs(c.G - g.G * light) < 14 && MathF.Abs(c.B - g.B * light) < 14;
    }
}
