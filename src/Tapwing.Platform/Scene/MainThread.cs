namespace Tapwing.Platform;

/// <summary>
/// Work handed to the game's thread: the hand-over queue of the scene current on the calling
/// thread (<see cref="GameLoop.HandOver"/>). A service that calls back from a thread of its own
/// keeps the queue of the game it serves (<see cref="Here"/>) and posts there.
/// </summary>
public static class MainThread
{
    /// <summary>The queue of the scene current on this thread, or null on a thread that runs no scene.</summary>
    public static HandOverQueue? Here => GameLoop.Current?.HandOver;

    /// <summary>Runs <paramref name="action"/> at the start of the current scene's next frame.</summary>
    public static void Post(Action action) =>
        (Here ?? throw new InvalidOperationException(
            "MainThread.Post was called on a thread that runs no scene; a service that calls back from its own thread posts to the queue of the game it serves."))
        .Post(action);

    /// <summary>Runs what is pending for the current scene now; tests of services use it in place of a frame.</summary>
    public static int RunPending() => Here?.RunPending() ?? 0;

    /// <summary>Drops what is pending for the current scene.</summary>
    public static void Clear() => Here?.Clear();
}
