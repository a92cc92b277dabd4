namespace Tapwing.Platform;

// What makes each scene a game of its own, so hosts can run side by side in one process: the
// scene current on each thread, the objects it owns, the work other threads hand it, its log.
public sealed partial class GameLoop
{
    // One per thread: games on worker threads side by side (the balancing tries, parallel tests)
    // each see only their own scene.
    [ThreadStatic] private static GameLoop? _current;

    /// <summary>The scene being run on this thread; components reach the scene through it.</summary>
    public static GameLoop? Current
    {
        get => _current;
        private set => _current = value;
    }

    /// <summary>
    /// Makes this the scene of the calling thread: for a thread that takes a game over from the
    /// one that set it up (the window's main thread), before it touches the game between frames.
    /// </summary>
    public void MakeCurrent() => Current = this;

    /// <summary>
    /// The calling thread runs this scene no more: a worker that played a game to its end lets
    /// it go, so the thread holds no finished scene for the next work it is given.
    /// </summary>
    public void Leave()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Whether this scene's log lines reach the console writer; the listeners hear them either way.</summary>
    public bool WritesLog { get; set; } = true;

    /// <summary>
    /// Warnings and worse logged while this scene runs on the logging thread: a game's own
    /// problems, which its analytics forwards, and not those of another game in the process.
    /// </summary>
    public event Log.Handler? ProblemLogged;

    internal void TellProblem(string message, string stackTrace, LogType type) => ProblemLogged?.Invoke(message, stackTrace, type);

    private readonly OwnedSlots _owned = new();

    /// <summary>
    /// This scene's one <typeparamref name="T"/>, made on first use: state the game keeps for the
    /// whole of one game (its run state, its event lists), so a second host starts afresh.
    /// </summary>
    public T Own<T>() where T : class, new() => _owned.Get<T>();

    /// <summary>Callbacks other threads hand to this scene; they run at the start of its next frame.</summary>
    public HandOverQueue HandOver { get; } = new();
    /// <summary>Where this scene's sounds go instead of the host's device; null for the device.</summary>
    public IAudioBackend? AudioBackend { get; set; }
}
