using System.Collections.Concurrent;

namespace Tapwing.Platform;

/// <summary>
/// Work handed to the game's thread from elsewhere (service callbacks). The game loop runs what is
/// pending at the start of every frame, so game code only ever runs on the thread that steps the
/// loop: the main thread, once a window launch, which sets the scene up and runs its first frame
/// on a worker while the window opens, has handed it over.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action action) => Pending.Enqueue(action);

    /// <summary>Runs every action posted so far; an action that throws is logged and the rest still run. Returns how many ran.</summary>
    public static int RunPending()
    {
        int ran = 0;
        while (Pending.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        return ran;
    }

    public static void Clear() { while (Pending.TryDequeue(out _)) { } }
}
