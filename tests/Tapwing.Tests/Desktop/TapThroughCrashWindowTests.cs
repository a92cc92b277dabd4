using Tapwing.Tests.Support;
using System.Diagnostics;
using Raylib_cs;

namespace Tapwing.Tests.Desktop;

/// <summary>
/// Real key presses in the real window: Space hammered on through a crash does not start the revive's
/// video, and a press once the offer has settled does.
/// </summary>
[Collection(ProcessWide.Name)] // starts a window process driven on deadlines, which a machine busy with the parallel tests misses
public sealed class TapThroughCrashWindowTests
{
    // Bash, under a display: start the game, press Space on the menu, then tap every 0.1 s through the
    // run, the crash and the dying second until the watch control shows (a look at one pixel of the
    // window: its face turns mint as the offer fades in, well inside the offer's first half second),
    // take a picture, press once more when the offer has settled (its picture is saved a moment
    // after its half second), take another once the break shows or after ten seconds, and close.
    // The game steps a fixed 1/60 s a frame (--frames), so a slow machine slows its half second too.
    private const string Script = """
        set -e
        dotnet "$GAME" --data-dir "$DATA" --screenshots "$PICS" --width 540 --height 960 --seed 3 --frames 1000000 &
        game=$!
        wait_for() { for i in $(seq 1 1800); do [ -f "$1" ] && return 0; sleep 0.05; done; echo "no $1"; kill $game; exit 3; }
        mint() { import -window "$window" -crop 1x1+190+440 -depth 8 txt:- | grep -oE 'srgb\(([0-9]+),([0-9]+),([0-9]+)\)' |
                 awk -F'[(,)]' '{ exit !($2 < 110 && $3 > 160 && $4 > 130) }'; }
        dark() { import -window "$window" -crop 1x1+190+440 -depth 8 txt:- | grep -oE 'srgb\(([0-9]+),([0-9]+),([0-9]+)\)' |
                 awk -F'[(,)]' '{ exit !($2 < 60 && $3 < 60 && $4 < 80) }'; }
        wait_for "$PICS/MenuCanvas.png"
        window=$(xdotool search --name Tapwing | head -1)
        xdotool key --window "$window" space
        wait_for "$PICS/InGameCanvas.png"
        # Bounded by the clock, not a count: a loaded machine may draw only a few frames a second.
        until mint; do xdotool key space; sleep 0.1; [ $SECONDS -lt 200 ] || { echo "the offer never showed"; kill $game; exit 4; }; done
        import -window "$window" "$PICS/hammered.png"
        wait_for "$PICS/ReviveCanvas.png"
        xdotool key space
        until dark; do sleep 0.1; [ $SECONDS -lt 230 ] || break; done
        import -window "$window" "$PICS/pressed.png"
        kill -TERM $game
        wait $game || true
        """;

    [KeysFact]
    public void Space_hammered_through_a_crash_leaves_the_offer_waiting_and_a_settled_press_starts_the_break()
    {
        using var folder = new Tapwing.Tests.Platform.TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var pictures = Path.Combine(folder.Path, "pictures");
        Directory.CreateDirectory(pictures);
        OnboardingDone(data);

        var output = RunUnderDisplay(Script, ("DATA", data), ("PICS", pictures),
            ("GAME", Path.Combine(AppContext.BaseDirectory, "tapwing.dll")));

        var hammered = Path.Combine(pictures, "hammered.png");
        var pressed = Path.Combine(pictures, "pressed.png");
        Assert.True(File.Exists(hammered) && File.Exists(pressed), $"the pictures were not taken:\n{output}");
        // A point on the watch control's face, clear of its icon and label.
        var watchFace = new Vector2(270 - 80, 440);
        Assert.True(IsMint(ColourAt(hammered, watchFace)), $"the offer is not waiting after the taps:\n{output}");
        Assert.True(IsBreak(ColourAt(pressed, watchFace)), $"a press on the settled offer did not start the break:\n{output}");
    }

    private static void OnboardingDone(string data)
    {
        Directory.CreateDirectory(data);
        // The first run's onboarding stops would hold the bird; a player past it plays straight on.
        using var store = new SqlitePreferenceStore(data);
        store.SetInt("TutorialKVT", 1);
    }

    private static Raylib_cs.Color ColourAt(string png, Vector2 at)
    {
        var image = Raylib.LoadImage(png);
        try { return Raylib.GetImageColor(image, (int)at.X, (int)at.Y); }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool IsMint(Raylib_cs.Color c) => c.G > 150 && c.B > 120 && c.R < 120;
    private static bool IsBreak(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 80;

    internal static string RunUnderDisplay(string script, params (string Name, string Value)[] env) =>
        RunUnderDisplay(script, null, env);

    /// <param name="screen">The virtual screen's size ("1920x1200") when the window needs one that large.</param>
    internal static string RunUnderDisplay(string script, string? screen, params (string Name, string Value)[] env)
    {
        var prefix = WindowRun.HowToGetADisplay(screen)!;
        var psi = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in prefix.Skip(1)) psi.ArgumentList.Add(a);
        if (prefix.Length > 0) psi.ArgumentList.Add("bash");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        foreach (var (name, value) in env) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(280)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the key-press script did not end within 280 s");
        }
        p.WaitForExit();
        return stdout.Result + stderr.Result;
    }
}

/// <summary>A window test that presses real keys: it needs a display, xdotool and ImageMagick's import.</summary>
public sealed class KeysFactAttribute : FactAttribute
{
    public KeysFactAttribute()
    {
        if (WindowRun.HowToGetADisplay() == null)
            Skip = "no display can be had: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)";
        else if (!OnPath("xdotool") || !OnPath("import"))
            Skip = "real key presses need xdotool and ImageMagick's import (apt-get install xdotool imagemagick)";
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));
}
