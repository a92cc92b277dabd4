using System.Diagnostics;

namespace Tapwing.Platform;

/// <summary>
/// Runs one game: it owns the scene's loop and its clock, installs the outside world's services
/// once, hands the frame's input (a person's, then the bot's) to the loop, pauses, and measures
/// every frame. The window, the headless runner and the tests all drive the game through it; the
/// window only adds drawing, sound and the operating system's input.
/// </summary>
public sealed class GameHost
{
    private InputSnapshot _input;

    /// <param name="services">The outside world for this game: real services or fakes, never defaults.</param>
    /// <param name="seed">Seeds the scene's random streams, so a run repeats exactly.</param>
    /// <param name="clock">Frame lengths; a fixed 1/60 s when none is given.</param>
    public GameHost(ServiceSet services, int seed, HostClock? clock = null)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        Seed = seed;
        Clock = clock ?? HostClock.Fixed();
        Loop = new GameLoop(seed) { Host = this };
        // Once per process, off this thread: else a frame's new cast may grow the runtime's table.
        CastCacheFill.Start();
    }

    /// <summary>The host of the current scene, or null when the scene has none.</summary>
    public static GameHost? Current => GameLoop.Current?.Host;

    public GameLoop Loop { get; }
    public ServiceSet Services { get; }
    public int Seed { get; }
    public HostClock Clock { get; }
    /// <summary>What the installers made, for later installers, the host's callers and tests to find.</summary>
    public SceneParts Parts { get; } = new();

    /// <summary>Plays instead of a person when set (the autoplay bot).</summary>
    public IInputDriver? Bot { get; set; }
    /// <summary>Told each frame's input and length as the scene receives them (a replay's recording), or null.</summary>
    public IFrameRecorder? Recorder { get; set; }

    /// <summary>Lets the bot write its input; the window holds it back while something covers the game.</summary>
    public bool BotPlays { get; set; } = true;

    public PauseReasons PausedBy { get; private set; }
    /// <summary>Paused: frames run no game time and take no input.</summary>
    public bool IsPaused => PausedBy != PauseReasons.None;

    /// <summary>Frames run (paused frames do not count).</summary>
    public int FramesRun { get; private set; }
    /// <summary>The cost of the last frame run.</summary>
    public FrameFigures LastFrame { get; private set; }

    /// <summary>A person's input for the next frame; presses last one frame, holds until replaced.</summary>
    public void SetInput(in InputSnapshot snapshot) => _input = snapshot;

    /// <summary>The game asked to end (the pause screen's quit control); the window closes.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame of the clock's length, unless paused. Returns whether a frame ran. While the
    /// player has paused, the frame's input goes to the screens only (the pause screen's controls);
    /// it never reaches the game, and in the background it is dropped.
    /// </summary>
    public bool RunFrame() => RunFrame(Clock.NextDelta());

    /// <summary>Runs one frame of this length instead of the clock's (a test's long frame), unless paused.</summary>
    public bool RunFrame(float deltaTime)
    {
        // Whichever thread runs the frame runs the game: the bot below reads the game's state.
        Loop.MakeCurrent();
        if (IsPaused)
        {
            if (PausedBy == PauseReasons.Player)
            {
                Loop.SetInput(_input);
                Loop.StepPaused(deltaTime);
                Recorder?.Frame(paused: true, _input, deltaTime);
            }
            _input.ClearEdges();
            return false;
        }
        var input = _input;
        if (Bot != null && BotPlays) Bot.WriteInput(ref input);
        Loop.SetInput(input);

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Loop.Step(deltaTime);
        // Timed with the frame, as part of what a frame costs; after it, so what arrives from outside
        // meanwhile is known to come before the next one.
        Recorder?.Frame(paused: false, input, deltaTime);
        long ticks = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        LastFrame = new FrameFigures(ticks, bytes, Loop.PostedActionsRun);
        FramesRun++;
        _input.ClearEdges();
        return true;
    }

    /// <summary>The player's pause: game time and input stop until <see cref="Resume"/>.</summary>
    public void Pause() => PausedBy |= PauseReasons.Player;

    public void Resume() => PausedBy &= ~PauseReasons.Player;

    public void TogglePause()
    {
        if ((PausedBy & PauseReasons.Player) != 0) Resume();
        else Pause();
    }

    /// <summary>
    /// The window lost (false) or regained (true) focus. Losing it puts the app in the background:
    /// the game stops and its components are told, as a phone tells an app; regaining it undoes both.
    /// </summary>
    public void SetFocused(bool focused)
    {
        bool background = (PausedBy & PauseReasons.Background) != 0;
        if (focused != background) return;
        Loop.MakeCurrent();
        if (focused) PausedBy &= ~PauseReasons.Background;
        else PausedBy |= PauseReasons.Background;
        Recorder?.ApplicationPaused(!focused);
        Loop.SetApplicationPaused(!focused);
    }
}
