using Raylib_cs;

namespace Tapwing.Tests.Desktop;

/// <summary>A played frame in a real window with a near miss on screen: its "+N" and sparks.</summary>
public sealed class EffectWindowTests
{
    [DisplayFact]
    public void A_played_frame_shows_a_near_miss_with_its_white_number_and_sparks_in_their_colour()
    {
        // The bench plays seed 1 on a fixed clock, so each length of run ends on the same frame.
        // Near misses come every second or two and their number shows for 0.7 s: step through
        // frames 0.38 s apart until one has it, from the first brush with a rock after the onboarding.
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var seen = new List<string>();
        for (int frames = 1100; frames < 1100 + 23 * 12; frames += 23)
        {
            var shot = Path.Combine(folder.Path, $"frame{frames}.png");
            var (exit, output) = WindowRun.Play("bench", "--frames", frames.ToString(), "--screenshot", shot);
            Assert.True(exit == 0, $"the bench exited with {exit}:\n{output}");
            var (number, sparks) = NearMissPixels(shot);
            if (number > 60 && sparks > 5) return;
            seen.Add($"{frames}: {number}/{sparks}");
        }
        Assert.Fail($"no frame showed a near miss (pixels of its number / of its sparks per frame: {string.Join(", ", seen)})");
    }

    // Rocks are the one obstacle of a new player, and their sparks are cyan; the number is white
    // (a grey-white as lit on screen) and stands in the world, between the screen's top texts and
    // its level bar. The sky, the ground, the walls and the rocks have neither colour.
    private static (int Number, int Sparks) NearMissPixels(string shot)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            int number = 0, sparks = 0;
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (LooksLikeSparks(c)) sparks++;
                if (y > image.Height * 0.21f && y < image.Height * 0.9f && LooksLikeNumber(c)) number++;
            }
            return (number, sparks);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool LooksLikeNumber(Raylib_cs.Color c) =>
        Math.Min(c.R, Math.Min(c.G, c.B)) >= 200 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) <= 8;

    private static bool LooksLikeSparks(Raylib_cs.Color c) =>
        Math.Abs(c.R - RockSparks.R) < 70 && c.G > 170 && c.B > 170;

    private static readonly Tapwing.Platform.Color RockSparks = Tapwing.Game.Scene.Installers.PlayInstaller.RockSparks;
}
