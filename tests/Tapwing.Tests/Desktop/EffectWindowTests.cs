using Raylib_cs;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop;

/// <summary>A played frame in a real window with a near miss on screen: its rising "+N" and sparks.</summary>
[Collection("Serial")]
public sealed class EffectWindowTests
{
    [DisplayFact]
    public void A_played_frame_shows_a_near_miss_with_its_number_and_sparks_in_their_colour()
    {
        // The bench plays seed 1 on a fixed clock, as this in-process run does: find a frame
        // with a near-miss text alive, then let the window show that frame.
        int frame = FirstFrameWithANearMissText(seed: 1, after: 300, limit: 60 * 60);
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var shot = Path.Combine(folder.Path, "near-miss.png");
        var (exit, output) = WindowRun.Play("bench", "--frames", (frame + 6).ToString(), "--screenshot", shot);
        Assert.True(exit == 0, $"the bench exited with {exit}:\n{output}");

        var image = Raylib.LoadImage(shot);
        try
        {
            int sparkColoured = 0;
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (LooksLikeSparks(Raylib.GetImageColor(image, x, y))) sparkColoured++;
            // The number is some dozens of pixels high; the sky, the ground and the walls have no such colour.
            Assert.True(sparkColoured > 60, $"only {sparkColoured} pixels in the near-miss colour at frame {frame + 6}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static int FirstFrameWithANearMissText(int seed, int after, int limit)
    {
        var host = GameStatics.StartGame(seed: seed, autoplay: true);
        for (int f = 1; f <= limit; f++)
        {
            host.RunFrame();
            if (f > after && host.Loop.AllObjects.Any(o => o.Name == "FloatingText" && o.ActiveInHierarchy && IsRockNearMiss(o)))
                return f;
        }
        throw new Xunit.Sdk.XunitException($"no near miss of a rock in {limit} frames");
    }

    // Rocks are the one obstacle of a new player, and their sparks are cyan.
    private static bool IsRockNearMiss(SceneObject text) => text.Parent?.Parent?.Name == "Rock";

    private static bool LooksLikeSparks(Raylib_cs.Color c) =>
        Math.Abs(c.R - RockSparks.R) < 70 && c.G > 170 && c.B > 170;

    private static readonly Tapwing.Platform.Color RockSparks = Tapwing.Game.Scene.Installers.PlayInstaller.RockSparks;
}
