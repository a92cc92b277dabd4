using System.Text.RegularExpressions;
using Tapwing.Game.Authoring;
using Tapwing.Tests.Game.Authoring;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The editor window made wider mid-edit (xdotool windowsize), then painted by real clicks at the
/// new size: the cells and the panel's controls are where the layout says, and the pack's JSON
/// holds what was painted before and after.
/// </summary>
[Collection(ProcessWide.Name)] // a window process driven on deadlines
public sealed class EditorResizeWindowTests
{
    private const int Width = 27, Length = 20;

    [XdotoolFact]
    public void A_window_resized_mid_edit_is_painted_by_clicks_where_the_new_layout_shows_the_cells()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var pack = folder.File("pack.json");
        using var display = OwnDisplay.Start();
        var editor = EditorKeysWindowTests.Start(display.Name, "editor", "--pack", pack, "--new",
            "--width", $"{Width}", "--length", $"{Length}", "--difficulty", "1");
        try
        {
            var window = display.WaitForWindow("Tapwing section editor");
            display.Run("windowmove", window, "0", "0");
            display.Run("windowfocus", window);
            // The same scene headless, laid out for the window as it is, tells where its cells show.
            using var rig = new EditorRig(null, width: Width, length: Length, difficulty: 1);
            var opened = Size(display, window);
            float scale = Lay(rig, opened);
            Hold(display, window, rig.Over(2 + 4, 2) * scale, "3"); // a rock at the size it opened at

            display.Run("windowsize", window, "1200", "760");
            WaitFor(() => Size(display, window) == (1200, 760), "the window never took 1200 x 760");
            Thread.Sleep(700); // a few frames at the new size
            scale = Lay(rig, (1200, 760));
            Assert.Equal(1f, scale);
            var rock = rig.Over(2 + 4, 2);
            var blank = rig.Over(12 + 22, 12); // right of the old portrait space
            Assert.True(blank.X > 540f, $"the cell to paint lies at {blank}, inside the old portrait width");
            var diffUp = UITestDriver.PressPoint(rig.Loop, "DifficultyUpButton");

            Click(display, window, rock);  // the rock becomes the brush
            Click(display, window, blank); // and is painted here
            Click(display, window, diffUp);
            display.Run("mousemove", "--window", window, "100", "300"); // onto the panel
            Thread.Sleep(300);
            Tap(display, "k");
            Tap(display, "Escape");
            Assert.True(editor.WaitForExit(20_000), "the editor did not close on Escape after storing");
            Assert.Equal(0, editor.ExitCode);
        }
        finally
        {
            if (!editor.HasExited) editor.Kill(entireProcessTree: true);
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(pack));
        var section = Assert.Single(doc.RootElement.GetProperty("sections").EnumerateArray());
        Assert.Equal(2, section.GetProperty("difficulty").GetInt32());
        var rows = section.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!).ToArray();
        Assert.Equal(new[] { "R", "R" }, rows.Select(r => r.Trim('.', ' ')));
        // Row 2's rock 4 cells in, row 12's 22: 18 further along.
        Assert.Equal(18, rows[1].IndexOf('R') - rows[0].IndexOf('R'));
    }

    /// <summary>Lays the headless editor out as the window of this size is; returns its pixels to a design unit.</summary>
    private static float Lay(EditorRig rig, (int W, int H) window)
    {
        float scale = EditorLayout.UiScale(window.W, window.H);
        rig.Parts.Screen.Resize(new Vector2(window.W / scale, window.H / scale));
        return scale;
    }

    private static (int W, int H) Size(OwnDisplay display, string window)
    {
        var m = Regex.Match(display.Run("getwindowgeometry", window), @"Geometry: (\d+)x(\d+)");
        return m.Success ? (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)) : (0, 0);
    }

    private static void WaitFor(Func<bool> done, string failure)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), failure);
            Thread.Sleep(100);
        }
    }

    private static void Move(OwnDisplay display, string window, Vector2 at)
    {
        display.Run("mousemove", "--window", window, $"{(int)MathF.Round(at.X)}", $"{(int)MathF.Round(at.Y)}");
        Thread.Sleep(300);
    }

    private static void Click(OwnDisplay display, string window, Vector2 at)
    {
        Move(display, window, at);
        display.Run("click", "1");
        Thread.Sleep(400);
    }

    private static void Hold(OwnDisplay display, string window, Vector2 at, string key)
    {
        Move(display, window, at);
        display.Run("keydown", key);
        Thread.Sleep(250);
        display.Run("keyup", key);
        Thread.Sleep(200);
    }

    private static void Tap(OwnDisplay display, string key)
    {
        display.Run("keydown", key);
        Thread.Sleep(150);
        display.Run("keyup", key);
        Thread.Sleep(400);
    }
}
