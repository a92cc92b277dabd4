using Raylib_cs;
using Tapwing.Desktop.Cli;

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
        using var window = GameWindow.Open(o.DataDir, o.Seed ?? Environment.TickCount, o.Autoplay, o.Width, o.Height);
        WindowIcon.Apply();
        var pacing = new FramePacing();
        var input = new InputReader();

        for (int frame = 0; !Raylib.WindowShouldClose() && !window.Host.QuitRequested && (o.Frames == null || frame < o.Frames); frame++)
        {
            pacing.Apply();
            if (InputReader.FullScreenPressed()) Raylib.ToggleBorderlessWindowed();
            window.SetFocused(Raylib.IsWindowFocused());
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            window.Step(input.Read(box), Raylib.GetFrameTime());
            window.Draw();
            bool last = o.Frames != null && frame == o.Frames - 1;
            if (last && o.Screenshot != null) Screenshot.Save(o.Screenshot);
            Raylib.EndDrawing();
        }
        return 0;
    }
}
