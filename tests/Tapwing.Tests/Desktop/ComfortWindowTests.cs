using Raylib_cs;

namespace Tapwing.Tests.Desktop;

/// <summary>The comfort settings seen in the real window: the same screen with a setting and without it.</summary>
public sealed class ComfortWindowTests
{
    private static string Shot(Tapwing.Tests.Platform.TempFolder folder, string name, int textSize)
    {
        var data = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(data);
        using (var store = new SqlitePreferenceStore(data))
            store.SetInt(ComfortSettings.TextSizeKVT, textSize);
        var shot = Path.Combine(folder.Path, name + ".png");
        var (exit, output) = WindowRun.Play("play", "--frames", "40", "--open", "settings", "--seed", "2",
            "--screenshot", shot, "--data-dir", data);
        Assert.True(exit == 0 && File.Exists(shot), $"the game exited with {exit}:\n{output}");
        return shot;
    }

    /// <summary>Pixels of the settings' title row dark enough to be its ink.</summary>
    private static int InkIn(string png, Rectangle area)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            int ink = 0;
            for (int y = (int)area.Y; y < area.Y + area.Height; y++)
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R < 80 && c.G < 90 && c.B < 130) ink++;
            }
            return ink;
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void At_text_size_200_the_settings_read_larger_than_at_100()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var usual = Shot(folder, "usual", 100);
        var large = Shot(folder, "large", 200);
        // The rows' captions down the left of the card.
        var captions = new Rectangle(40, 100, 200, 560);
        int before = InkIn(usual, captions), after = InkIn(large, captions);
        Assert.True(after > before * 1.4, $"the captions' ink went from {before} to {after} pixels");
    }
}
