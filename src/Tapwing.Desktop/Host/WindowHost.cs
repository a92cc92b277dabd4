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
        // Built after the audio device, so sources that play at once reach it.
        var scene = SceneFactory.Build(services, seed, o.Autoplay);
        var drawer = new SceneDrawer();
        var pictures = new PictureRenderer();
        drawer.Painter.Pictures = pictures;
        var target = Raylib.LoadRenderTexture((int)Letterbox.DesignWidth, (int)Letterbox.DesignHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var input = new InputReader();
        var overlay = new AdOverlay(services.Ads);
        bool focused = true;

        try
        {
            for (int frame = 0; !Raylib.WindowShouldClose() && (o.Frames == null || frame < o.Frames); frame++)
            {
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    scene.Loop.SetPaused(!focused);
                }

                var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var snapshot = overlay.Update(input.Read(box), Raylib.GetFrameTime());
                if (!overlay.IsShowing) scene.Bot?.WriteInput(ref snapshot);
                scene.Loop.SetInput(snapshot);
                scene.Loop.Step(Raylib.GetFrameTime());
                audio.Pump();

                pictures.Render(scene.Loop);
                Raylib.BeginTextureMode(target);
                drawer.Draw(scene.Loop);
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
            if (focused) scene.Loop.SetPaused(true);
            // GPU and audio resources go before the window and its GL context do.
            drawer.Dispose();
            pictures.Dispose();
            audio.Dispose();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        return 0;
    }
}
