using System.Collections.Concurrent;

namespace Tapwing.Platform;

/// <summary>
/// Work handed to one scene's thread from elsewhere (service callbacks). Each loop has its own and
/// runs what is pending at the start of its frames, so a callback posted for one game never runs
/// in another game of the same process.
/// </summary>
public sealed class HandOverQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    public bool IsEmpty => _pending.IsEmpty;

    /// <summary>Runs every action posted so far; an action that throws is logged and the rest still run. Returns how many ran.</summary>
    public int RunPending()
    {
        int ran = 0;
        while (_pending.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        return ran;
    }

    public void Clear() { while (_pending.TryDequeue(out _)) { } }
}
