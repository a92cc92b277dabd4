using Raylib_cs;
using Tapwing.Desktop.Host.Redraw;
using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Host;

/// <summary>
/// What a window launch owns, opened in start-up order and closed in reverse: the services, the
/// window, the audio device, the scene and what draws it. Play and the bench start the same way.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly RaylibAudio _audio;
    private InputSnapshot _input;
    // The first frame ran while the window opened; the first Step only takes the input, so the
    // first picture drawn is that frame's.
    private bool _firstFrameRun = true;

    private GameWindow(GameOpening.Opened game, WindowFrame frame)
    {
        Services = game.Services;
        _audio = game.Audio;
        Host = game.Host;
        Host.Loop.MakeCurrent(); // the game was set up on a worker; from here this thread runs it
        Frame = frame;
        Overlay = new AdOverlay(Services.Ads);
    }

    public HostServices Services { get; }
    public GameHost Host { get; }
    public WindowFrame Frame { get; }
    public AdOverlay Overlay { get; }

    /// <param name="clock">The real frame time when playing; a fixed step when measuring or when a run of set length is scripted.</param>
    /// <param name="packsFolder">Section packs to play instead of the shipped ones.</param>
    /// <param name="reset">Stored groups to delete before anything reads them.</param>
    public static GameWindow Open(string? dataDir, int seed, bool autoplay, int width, int height, HostClock? clock = null,
        string? packsFolder = null, GameScene.StoredReset? reset = null, float? attention = null, bool ghost = false)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) throw new StartupException(reason);
        // The frame's font rasterises on a worker meanwhile; only its GPU half waits for the window.
        var preparation = Task.Run(WindowFrame.Prepare);

        // A data folder that cannot be used stops the launch before a window shows; then the game
        // opens on workers while the window opens, as each takes a good part of the start.
        var folder = HostServices.ResolveFolder(dataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // before the sound device opens on its worker
        var game = GameOpening.Begin(folder, seed, autoplay, clock ?? HostClock.FrameTime(Raylib.GetFrameTime), packsFolder, reset, attention, ghost);
        // No multisampling: drawn at the window's own pixels the edges are already fine, and a
        // software renderer would pay for every sample of every pixel.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        StartupMarks.Mark(StartupMarks.Step.WindowOpening);
        Raylib.InitWindow(width, height, "Tapwing");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape skips a sponsored break; it must not quit
        StartupMarks.Mark(StartupMarks.Step.WindowOpen);

        WindowFrame frame;
        try
        {
            frame = new WindowFrame(preparation.GetAwaiter().GetResult());
            // Only while the game is still opening: else the first picture would wait for it (and pay it itself).
            if (!game.IsCompleted) frame.WarmUpShader();
            StartupMarks.Mark(StartupMarks.Step.FrameReady);
        }
        catch
        {
            Abandon(game);
            Raylib.CloseWindow();
            throw;
        }
        try
        {
            var window = new GameWindow(game.GetAwaiter().GetResult(), frame);
            StartupMarks.Mark(StartupMarks.Step.GameTaken);
            if (window.Host.Parts.Find<Tapwing.Game.Scene.Installers.RunsParts>() is { } runs)
                runs.OpenReplay = file => Replays.ReplayLauncher.Open(file, packsFolder);
            return window;
        }
        catch
        {
            frame.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>Waits for a game the window will not show, and closes it.</summary>
    private static void Abandon(Task<GameOpening.Opened> game)
    {
        try { game.GetAwaiter().GetResult().Dispose(); }
        catch (Exception) { } // the window's own failure is the one to report
    }

    /// <summary>Out of focus, the game pauses as going into the background does; back in focus, it goes on.</summary>
    public void SetFocused(bool focused) => Host.SetFocused(focused);

    /// <summary>
    /// Runs one game frame on this frame's input: the sponsored break takes it while it shows
    /// (Escape skips the break); otherwise the game's screens take Escape and P (pause, close a pop-up).
    /// On a fixed clock the break counts the clock's steps too, so a scripted run repeats exactly.
    /// The first call runs no frame: the first frame ran while the window opened.
    /// </summary>
    public void Step(InputSnapshot input, float realDeltaSeconds)
    {
        _input = input;
        if (_firstFrameRun)
        {
            _firstFrameRun = false;
            return;
        }
        var snapshot = Overlay.Update(input, Host.Clock.FixedStep ?? realDeltaSeconds);
        Host.BotPlays = !Overlay.IsShowing;
        // The screens are laid out for the window as it is now, before the frame's presses are hit-tested.
        WindowLayout.Apply(Host.Loop, WindowLayout.Now());
        Host.SetInput(snapshot);
        Host.RunFrame();
        _audio.Pump();
    }

    public void Draw() => Frame.Draw(Host, Overlay, _input);

    /// <summary>The digest of the picture <see cref="Draw"/> would draw now.</summary>
    public ulong Signature() => PictureSignature.Of(Host.Loop, Overlay, _input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>A live picture is filmed anew every frame, so such a frame is always drawn.</summary>
    public bool HasLivePictures => PictureSignature.HasLivePictures(Host.Loop);

    /// <summary>The input of the last frame, as the player gave it.</summary>
    public InputSnapshot LastInput => _input;

    public void Dispose()
    {
        // Closing is the desktop's way into the background: the session ends as on a pause.
        SetFocused(false);
        GameScene.EndSession(Host);
        // GPU and audio resources go before the window and its GL context do.
        Frame.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
        Services.Dispose();
    }
}
