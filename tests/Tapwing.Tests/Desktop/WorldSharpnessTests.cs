using Raylib_cs;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The world is drawn at the window's own resolution: a large window shows it sharp, not a small
/// picture blown up. Only the middle of the screen is looked at, where the world is and the
/// screens' controls (always drawn at the window's size) are not.
/// </summary>
public sealed class WorldSharpnessTests
{
    [DisplayFact]
    public void A_window_twice_as_large_shows_the_same_world_with_edges_as_sharp()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        double small = SharpSteps(Shot(folder, 540, 960)), large = SharpSteps(Shot(folder, 1080, 1920));
        // Sharp edges cross twice as many rows in a window twice as tall; a picture blown up to it
        // spreads each edge over two pixels instead, and few steps stay sharp.
        Assert.True(large >= 1.6 * small, $"sharp steps: {small} at 540 x 960, {large} at 1080 x 1920");
    }

    private static string Shot(Tapwing.Tests.Platform.TempFolder folder, int width, int height)
    {
        var shot = Path.Combine(folder.Path, $"frame-{width}.png");
        var (exit, output) = WindowRun.Play("play", "--frames", "150", "--autoplay", "--seed", "5",
            "--width", width.ToString(), "--height", height.ToString(), "--screenshot", shot,
            "--data-dir", Path.Combine(folder.Path, $"data-{width}"));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        return shot;
    }

    /// <summary>Neighbouring pixels, side by side, whose brightness jumps by a lot, in the middle of the picture.</summary>
    private static int SharpSteps(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            int steps = 0;
            for (int y = image.Height * 3 / 10; y < image.Height * 8 / 10; y++)
            {
                int last = Grey(Raylib.GetImageColor(image, 0, y));
                for (int x = 1; x < image.Width; x++)
                {
                    int g = Grey(Raylib.GetImageColor(image, x, y));
                    if (Math.Abs(g - last) >= 48) steps++;
                    last = g;
                }
            }
            return steps;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static int Grey(Raylib_cs.Color c) => (c.R * 30 + c.G * 59 + c.B * 11) / 100;
}
