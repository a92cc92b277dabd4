using Color = Raylib_cs.Color;
using Raylib_cs;
using Tapwing.Desktop.Cli;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The game in a window: one loop step per rendered frame, the scene drawn into a 540 x 960
/// render texture that is letterboxed to the window, input mapped to the snapshot.
/// </summary>
public static class WindowHost
{
    public static int Run(CommandLineOptions o)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) throw new StartupException(reason);

        using var services = HostServices.ForPlay(o.DataDir);
        int seed = o.Seed ?? Environment.TickCount;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(o.Width, o.Height, "Tapwing");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape skips a sponsored break; it must not quit
        Raylib.SetTargetFPS(60);

        var audio = new RaylibAudio();
        // Started after the audio device, so sources that play at once reach it.
        var host = SceneFactory.Start(services, seed, o.Autoplay, HostClock.FrameTime(Raylib.GetFrameTime));
        var drawer = new SceneDrawer();
        var target = Raylib.LoadRenderTexture((int)Letterbox.DesignWidth, (int)Letterbox.DesignHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var input = new InputReader();
        var overlay = new AdOverlay(services.Ads);

        try
        {
            for (int frame = 0; !Raylib.WindowShouldClose() && (o.Frames == null || frame < o.Frames); frame++)
            {
                host.SetFocused(Raylib.IsWindowFocused());

                var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var raw = input.Read(box);
                bool breakShowing = overlay.IsShowing;
                var snapshot = overlay.Update(raw, Raylib.GetFrameTime());
                // Escape skips a sponsored break while one shows; otherwise it pauses, as P does.
                if (!breakShowing && (raw.IsKeyPressed(Key.Escape) || raw.IsKeyPressed(Key.P))) host.TogglePause();
                host.BotPlays = !overlay.IsShowing;
                host.SetInput(snapshot);
                host.RunFrame();
                audio.Pump();

                Raylib.BeginTextureMode(target);
                drawer.Draw(host.Loop);
                if (host.IsPaused) PauseOverlay.Draw(drawer.Painter);
                overlay.Draw(drawer.Painter);
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawTexturePro(target.Texture,
                    new Rectangle(0, 0, Letterbox.DesignWidth, -Letterbox.DesignHeight),
                    box.Destination, Vector2.Zero, 0, Color.White);
                bool last = o.Frames != null && frame == o.Frames - 1;
                if (last && o.Screenshot != null) Screenshot.Save(o.Screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // Closing is the desktop's way into the background: the session ends as on a pause.
            host.SetFocused(false);
            // GPU and audio resources go before the window and its GL context do.
            drawer.Dispose();
            audio.Dispose();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        return 0;
    }
}
