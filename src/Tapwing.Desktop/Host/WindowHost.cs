using Raylib_cs;
using Tapwing.Desktop.Cli;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The game in a window: one loop step per rendered frame, the scene drawn into a 540 x 960
/// render texture that is letterboxed to the window, the UI over it at the window's size, input
/// mapped to the snapshot. F11 or Alt+Enter toggles full screen; the pause screen's quit closes it.
/// </summary>
public static class WindowHost
{
    public static int Run(CommandLineOptions o)
    {
        using var signals = ShutdownSignal.Listen();
        // A run of set length (a screenshot, a test) steps 1/60 s of game time a frame, so it plays
        // the same however slowly the machine draws; playing, frames last what they really take.
        var clock = o.Frames != null ? HostClock.Fixed() : null;
        using var window = GameWindow.Open(o.DataDir, o.Seed ?? Environment.TickCount, o.Autoplay, o.Width, o.Height,
            clock, packsFolder: o.Packs, reset: o.Reset, attention: o.BotAttention);
        WindowIcon.Apply();
        var pacing = new FramePacing();
        var pictures = o.ScreenShots != null ? new ScreenPictures(o.ScreenShots) : null;
        using var input = new InputReader();
        bool saveFailed = false;

        for (int frame = 0; !Raylib.WindowShouldClose() && !signals.Requested && !window.Host.QuitRequested && (o.Frames == null || frame < o.Frames); frame++)
        {
            pacing.Apply();
            window.SetFocused(Raylib.IsWindowFocused());
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var snapshot = input.Read(box);
            if (input.FullScreenPressed) Raylib.ToggleBorderlessWindowed();
            // A play-test goes back to the editor on Escape, unless Escape is skipping a break.
            if (o.QuitOnEscape && snapshot.IsKeyPressed(Key.Escape) && !window.Overlay.IsShowing) break;
            window.Step(snapshot, Raylib.GetFrameTime());
            // A few frames in: the screens' scene joins and sets up after the first frame.
            if (frame == 4 && o.Open != null) MenuPopups.Open(window.Host, o.Open);
            window.Draw();
            bool last = o.Frames != null && frame == o.Frames - 1;
            if (last && o.Screenshot != null && !Screenshot.Save(o.Screenshot)) saveFailed = true;
            pictures?.Capture(window.Host.Loop);
            Raylib.EndDrawing();
        }
        if (saveFailed) throw new StartupException($"could not save the screenshot to {o.Screenshot}");
        return signals.ExitCode(0);
    }
}
