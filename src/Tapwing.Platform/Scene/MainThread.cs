using System.Collections.Concurrent;

namespace Tapwing.Platform;

/// <summary>
/// Work handed to the main thread from elsewhere (service callbacks). The game loop runs what is
/// pending at the start of every frame, so game code only ever runs on the main thread.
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
