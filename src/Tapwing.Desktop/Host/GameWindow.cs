using Raylib_cs;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Host;

/// <summary>
/// What a window launch owns, opened in start-up order and closed in reverse: the services, the
/// window, the audio device, the scene and what draws it. Play and the bench start the same way.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly RaylibAudio _audio;
    private bool _paused;

    private GameWindow(HostServices services, RaylibAudio audio, BuiltScene scene)
    {
        Services = services;
        _audio = audio;
        Scene = scene;
        Frame = new WindowFrame();
        Overlay = new AdOverlay(services.Ads);
    }

    public HostServices Services { get; }
    public BuiltScene Scene { get; }
    public WindowFrame Frame { get; }
    public AdOverlay Overlay { get; }

    public static GameWindow Open(string? dataDir, int seed, bool autoplay, int width, int height)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) throw new StartupException(reason);

        var services = HostServices.ForPlay(dataDir);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, "Tapwing");
            Raylib.SetExitKey(KeyboardKey.Null); // Escape skips a sponsored break; it must not quit
        }
        catch
        {
            services.Dispose();
            throw;
        }

        var audio = new RaylibAudio();
        try
        {
            // Built after the audio device, so sources that play at once reach it.
            var scene = SceneFactory.Build(services, seed, autoplay);
            return new GameWindow(services, audio, scene);
        }
        catch
        {
            audio.Dispose();
            Raylib.CloseWindow();
            services.Dispose();
            throw;
        }
    }

    /// <summary>Pauses the game while the window is out of focus, as going into the background does.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        Scene.Loop.SetPaused(paused);
    }

    /// <summary>Runs one game frame on this frame's input, the sponsored break taking it while it shows.</summary>
    public void Step(InputSnapshot input, float deltaTime)
    {
        var snapshot = Overlay.Update(input, deltaTime);
        if (!Overlay.IsShowing) Scene.Bot?.WriteInput(ref snapshot);
        Scene.Loop.SetInput(snapshot);
        Scene.Loop.Step(deltaTime);
        _audio.Pump();
    }

    public void Draw() => Frame.Draw(Scene.Loop, Overlay);

    public void Dispose()
    {
        // Closing is the desktop's way into the background: the session ends as on a pause.
        SetPaused(true);
        // GPU and audio resources go before the window and its GL context do.
        Frame.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
        Services.Dispose();
    }
}
