using Raylib_cs;
using Tapwing.Game.Authoring;
using Tapwing.Game.Scene.SectionPacks;

namespace Tapwing.Tests.Desktop;

/// <summary>The section editor in a real window: the panel on the left, the grid's blank cells beside it.</summary>
public sealed class EditorWindowTests
{
    [DisplayFact]
    public void The_editor_window_shows_the_panel_and_the_grid()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var pack = folder.File("pack.json");
        File.Copy(Path.Combine(ContentFolder.Sections(ContentFolder.Find()), "difficulty1.json"), pack);
        var id = SectionPackLoader.LoadFile(pack).sections[0].id;
        var shot = folder.File("editor.png");

        var (exit, output) = WindowRun.Play("editor", "--pack", pack, "--section", id, "--frames", "20", "--screenshot", shot);

        Assert.True(exit == 0, $"the editor exited with {exit}:\n{output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            var panel = Raylib.GetImageColor(image, 20, 905); // below the lines, above the controls
            // The panel is a little see-through: over the sky it comes out a shade lighter than its own colour.
            var overSky = Tapwing.Platform.Color.Lerp(Tapwing.Game.Scene.Templates.Palette.Sky, EditorPanel.Background with { A = 255 },
                EditorPanel.Background.A / 255f);
            Assert.True(Near(panel, overSky, 20), $"the panel's corner is {panel.R},{panel.G},{panel.B}");
            int tiles = 0, samples = 0;
            for (int y = 0; y < image.Height; y += 6)
            for (int x = (int)EditorPanel.Width + 4; x < image.Width; x += 6)
            {
                samples++;
                if (Near(Raylib.GetImageColor(image, x, y), EditorTemplates.BlankColour, 40)) tiles++;
            }
            Assert.True(tiles > samples / 5, $"blank cells cover only {tiles} of {samples} samples beside the panel");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Each channel may differ by up to the given step, inclusive; alpha is not compared.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, Tapwing.Platform.Color want, int by) =>
        Math.Abs(c.R - want.R) <= by && Math.Abs(c.G - want.G) <= by && Math.Abs(c.B - want.B) <= by;
}
