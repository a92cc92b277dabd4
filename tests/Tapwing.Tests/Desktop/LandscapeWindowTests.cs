using Raylib_cs;
using Tapwing.Desktop.Host;
using Tapwing.Game.Scene.UserInterface;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// The real window, wide and portrait: a run fills a wide window edge to edge (no bars) unless
/// the player keeps portrait, and a real click where the pause control is drawn pauses the run.
/// </summary>
[Collection(ProcessWide.Name)] // starts a window process driven on deadlines, which a machine busy with the parallel tests misses
public sealed class LandscapeWindowTests
{
    // Bash, under a display: the bot starts a run; once the run's picture is saved, click at
    // (PX, PY) in the window and wait for the pause screen's picture; then close.
    private const string Script = """
        set -e
        dotnet "$GAME" --data-dir "$DATA" --screenshots "$PICS" --width "$W" --height "$H" --seed 3 --frames 1000000 --autoplay &
        game=$!
        wait_for() { for i in $(seq 1 2400); do [ -f "$1" ] && return 0; sleep 0.05; done; echo "no $1"; kill $game; exit 3; }
        wait_for "$PICS/InGameCanvas.png"
        window=$(xdotool search --name Tapwing | head -1)
        xdotool mousemove --window "$window" "$PX" "$PY" click 1
        wait_for "$PICS/PauseCanvas.png"
        kill -TERM $game
        wait $game || true
        """;

    [KeysTheory]
    [InlineData(1920, 1080, false)]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, true)]
    public void The_run_fills_the_window_as_laid_out_and_a_click_on_the_drawn_pause_control_pauses(int w, int h, bool keepPortrait)
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var pictures = Path.Combine(folder.Path, "pictures");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(pictures);
        using (var store = new SqlitePreferenceStore(data))
        {
            store.SetInt("TutorialKVT", 1); // straight into the run, no onboarding stops
            store.SetInt(ComfortSettings.KeepPortraitKVT, keepPortrait ? 1 : 0);
        }
        var box = Letterbox.Fit(w, h, landscape: !keepPortrait);
        var pause = PauseControlIn(box);
        // Wide, it keeps the window's top right corner, beyond the portrait column.
        if (box.IsWide) Assert.True(pause.X > box.X + 540 * box.Scale && pause.X < w, $"the pause control is at {pause}");

        var output = TapThroughCrashWindowTests.RunUnderDisplay(Script, "1920x1200", ("DATA", data), ("PICS", pictures),
            ("GAME", Path.Combine(AppContext.BaseDirectory, "tapwing.dll")), ("W", w.ToString()), ("H", h.ToString()),
            ("PX", ((int)pause.X).ToString()), ("PY", ((int)pause.Y).ToString()));

        var run = Path.Combine(pictures, MenuControllerNEW.InGameCanvasName + ".png");
        Assert.True(File.Exists(run), $"the run's picture was not taken:\n{output}");
        var image = Raylib.LoadImage(run);
        try
        {
            Assert.Equal((w, h), (image.Width, image.Height));
            // Down the window's left and right edges: the world, or black bars.
            int black = 0, samples = 0;
            for (int y = 0; y < h; y += 8)
                foreach (int x in new[] { 2, w / 20, w - w / 20, w - 3 })
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    samples++;
                    if (c.R < 8 && c.G < 8 && c.B < 8) black++;
                }
            if (box.IsWide || w == 540) Assert.True(black == 0, $"{black} of {samples} points down the edges are black bars");
            else Assert.True(black == samples, $"only {black} of {samples} points down the edges are black: portrait kept, bars expected");
            // The pause control is drawn where the click went: a white disc.
            var face = Raylib.GetImageColor(image, (int)(pause.X - 20 * box.Scale), (int)pause.Y);
            Assert.True(face.R > 220 && face.G > 220 && face.B > 220, $"no pause control at {pause}: {face.R},{face.G},{face.B}");
        }
        finally { Raylib.UnloadImage(image); }
        Assert.True(File.Exists(Path.Combine(pictures, PauseScreen.CanvasName + ".png")), $"the click did not pause the run:\n{output}");
    }

    /// <summary>Where the run's pause control is, in window pixels, laid out by the real scene for this window.</summary>
    private static Vector2 PauseControlIn(Letterbox box)
    {
        var rig = new ScreenRig(beforeBuild: () => StoredSettings.SetInt(PreferenceKeys.TutorialKVT, 1));
        UILayout.For(rig.Loop).SetWidth(box.Width);
        rig.StartRun();
        rig.Step(2);
        var centre = rig.Loop.AllObjects.First(o => o.Name == InGameScreen.PauseButton).GetComponent<ButtonControl>()!.GetScreenRect().Center;
        return new Vector2(box.X + centre.X * box.Scale, box.Y + centre.Y * box.Scale);
    }
}

/// <summary>A window theory that presses real keys or clicks: it needs a display, xdotool and ImageMagick's import.</summary>
public sealed class KeysTheoryAttribute : TheoryAttribute
{
    public KeysTheoryAttribute()
    {
        if (new KeysFactAttribute().Skip is { } reason) Skip = reason;
    }
}
