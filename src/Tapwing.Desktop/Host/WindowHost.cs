using Raylib_cs;
using Tapwing.Desktop.Cli;
using Tapwing.Desktop.Host.Redraw;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The game in a window: one loop step per rendered frame, the scene drawn straight into the
/// window's letterbox and the UI over it, both at the window's own pixels, input mapped to the
/// snapshot. A frame whose picture would not change is not drawn (see RedrawGate).
/// F11 or Alt+Enter toggles full screen; the pause screen's quit closes it.
/// </summary>
public static class WindowHost
{
    public static int Run(CommandLineOptions o)
    {
        using var signals = ShutdownSignal.Listen();
        // A run of set length (a screenshot, a test) steps 1/60 s of game time a frame, so it plays
        // the same however slowly the machine draws; playing, frames last what they really take.
        var timer = new FrameTimer();
        var clock = o.Frames != null ? HostClock.Fixed() : HostClock.FrameTime(() => timer.LastDelta);
        using var window = GameWindow.Open(o.DataDir, o.Seed ?? Environment.TickCount, o.Autoplay, o.Width, o.Height,
            clock, packsFolder: o.Packs, reset: o.Reset, attention: o.BotAttention, ghost: o.Ghost);
        WindowIcon.Apply();
        window.Frame.Drawer.Merging = !o.Unbatched;
        // A player's window comes back as it was left; a run of set length (a test, a screenshot) stays as asked.
        bool placed = o.Frames == null;
        if (placed) WindowPlacement.Restore(window.Services.Store, o.SizeGiven);
        using var loop = new WindowLoop(window, timer);
        var pictures = o.ScreenShots != null ? new ScreenPictures(o.ScreenShots) : null;
        bool saveFailed = false, started = false;

        for (int frame = 0; !Raylib.WindowShouldClose() && !signals.Requested && !window.Host.QuitRequested && (o.Frames == null || frame < o.Frames); frame++)
        {
            var snapshot = loop.Begin();
            // A play-test goes back to the editor on Escape, unless Escape is skipping a break.
            if (o.QuitOnEscape && snapshot.IsKeyPressed(Key.Escape) && !window.Overlay.IsShowing) break;
            loop.Step(snapshot);
            // A few frames in: the screens' scene joins and sets up after the first frame.
            if (frame == 4 && o.Open != null) MenuPopups.Open(window.Host, o.Open);
            if (frame == 4 && o.StartRun) MenuPopups.StartRun(window.Host);
            bool last = o.Frames != null && frame == o.Frames - 1;
            // Every frame is drawn while the screens are being photographed or the last frame is wanted.
            if (!loop.Draw(always: pictures != null || (last && o.Screenshot != null))) continue;
            if (last && o.Screenshot != null && !Screenshot.Save(o.Screenshot)) saveFailed = true;
            pictures?.Capture(window.Host.Loop);
            Raylib.EndDrawing();
            if (!started) StartupMarks.FirstFrameShown();
            started = true;
        }
        if (placed) WindowPlacement.Remember(window.Services.Store);
        if (saveFailed) throw new StartupException($"could not save the screenshot to {o.Screenshot}");
        return signals.ExitCode(0);
    }
}
