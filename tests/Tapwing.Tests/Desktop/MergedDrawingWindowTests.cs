using Raylib_cs;
using Tapwing.Desktop.Bench;
using Tapwing.Game.Scene.Templates;
using Color = Tapwing.Platform.Color;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The path's still things drawn merged look as they do drawn one by one, in the usual palette
/// and in the colour-blind-safe one: the same run, shot once each way.
/// </summary>
public sealed class MergedDrawingWindowTests
{
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_merged_picture_is_the_one_drawn_object_by_object(bool colourSafe)
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var merged = Shot(folder, "merged", colourSafe);
        var apart = Shot(folder, "apart", colourSafe, "--unbatched");

        Assert.True(PictureMatch.Of(merged, apart) >= PictureMatch.SameToAPlayer, "the two pictures differ to a player");
        var (differing, total) = DifferingPixels(merged, apart);
        // Round shapes merged at the detail they need nearest the camera differ from one drawn
        // at its own detail by a pixel at their edges, nothing more.
        Assert.True(differing < total / 300, $"{differing} of {total} pixels differ");

        // The hedges are merged: in the safe palette they show in its colours and never in the usual ones.
        int usual = ShadedPixels(merged, Palette.Hedge) + ShadedPixels(merged, Palette.HedgeTop);
        int safe = ShadedPixels(merged, SafePalette.Map(Palette.Hedge)) + ShadedPixels(merged, SafePalette.Map(Palette.HedgeTop));
        if (colourSafe) Assert.True(safe > 2000 && usual < safe / 50, $"hedge pixels: {usual} usual, {safe} safe");
        else Assert.True(usual > 2000 && safe < usual / 50, $"hedge pixels: {usual} usual, {safe} safe");
    }

    private static string Shot(Tapwing.Tests.Platform.TempFolder folder, string name, bool colourSafe, params string[] more)
    {
        var data = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(data);
        using (var store = new SqlitePreferenceStore(data))
            store.SetInt(ComfortSettings.ColourSafeKVT, colourSafe ? 1 : 0);
        var shot = Path.Combine(folder.Path, name + ".png");
        var (exit, output) = WindowRun.Play(["play", "--frames", "240", "--autoplay", "--seed", "5", "--screenshot", shot, "--data-dir", data, .. more]);
        Assert.True(exit == 0 && File.Exists(shot), $"the game exited with {exit}:\n{output}");
        return shot;
    }

    private static (int Differing, int Total) DifferingPixels(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
            int differing = 0;
            for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
            {
                var p = Raylib.GetImageColor(first, x, y);
                var q = Raylib.GetImageColor(second, x, y);
                if (Math.Abs(p.R - q.R) > 40 || Math.Abs(p.G - q.G) > 40 || Math.Abs(p.B - q.B) > 40) differing++;
            }
            return (differing, first.Width * first.Height);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    /// <summary>Pixels of this colour as the world's light shades it (from 45% to full).</summary>
    private static int ShadedPixels(string png, Color colour)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var c = new Vector3(colour.R, colour.G, colour.B);
            int n = 0;
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var px = Raylib.GetImageColor(image, x, y);
                var p = new Vector3(px.R, px.G, px.B);
                float k = Vector3.Dot(p, c) / Vector3.Dot(c, c);
                if (k >= 0.4f && k <= 1.05f && Vector3.Distance(p, c * k) < 10f) n++;
            }
            return n;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
