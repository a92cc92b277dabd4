/*
 * Stores a level, a colour and a hat, opens the shop in a real window on that data folder, and
 * counts matching pixels in the preview area of the screenshot. The stored values must therefore
 * travel from the preference store through the game to the drawn bird.
 */
using Raylib_cs;

namespace Tapwing.Tests.Desktop;

/// <summary>The shop in a real window: the live preview shows the bird in its stored colour and hat.</summary>
public sealed class ShopWindowTests
{
    // Where the colour page's preview sits in a 540 x 960 window.
    private const int Left = 112, Top = 302, Size = 316;

    [DisplayFact]
    public void The_shop_preview_shows_the_bird_in_its_colour_wearing_its_hat()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // The inner using closes the store before the game starts, so the game's process opens a
        // finished database.
        using (var store = new SqlitePreferenceStore(data))
        {
            store.SetInt(PreferenceKeys.PlayerLevelKVT, 70);
            store.SetInt(PreferenceKeys.ColorKVT, 2); // Ocean
            store.SetInt(PreferenceKeys.HatKVT, 4);   // the top hat
        }
        var shot = Path.Combine(folder.Path, "shop.png");
        var (exit, output) = WindowRun.Play("play", "--frames", "40", "--open", "shop", "--seed", "5",
            "--screenshot", shot, "--data-dir", data);
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");

        var image = Raylib.LoadImage(shot);
        try
        {
            // Stepping by 2 over 316 x 316 pixels gives 158 x 158 = 24964 samples, so the limits
            // below need more than 1248 blue and more than 249 dark ones.
            int blueBody = 0, blackHat = 0, samples = 0;
            for (int y = Top; y < Top + Size; y += 2)
            for (int x = Left; x < Left + Size; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                samples++;
                // Blue must lead green by over 40, which leaves out paler cyan tones: (90, 200,
                // 220) fails because 220 is not above 240.
                if (c.R < 110 && c.B > 150 && c.B > c.G + 40) blueBody++;
                if (c.R < 70 && c.G < 70 && c.B < 80) blackHat++;
            }
            Assert.True(blueBody > samples / 20, $"the blue bird covers only {blueBody} of {samples} samples of the preview");
            Assert.True(blackHat > samples / 100, $"the top hat covers only {blackHat} of {samples} samples of the preview");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
