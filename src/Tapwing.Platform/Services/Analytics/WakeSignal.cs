namespace Tapwing.Platform;

/// <summary>
/// An auto-reset wake-up for the sender: many sets before a wait count as one. An event waited on
/// by the thread pool, not a semaphore: setting it from the main thread allocates nothing, where
/// waking a semaphore's waiter queues an allocated work item on the setter's thread.
/// </summary>
internal sealed class WakeSignal
{
    private readonly AutoResetEvent _event = new(false);

    public void Set() => _event.Set();

    /// <summary>Ends when set, or after <paramref name="timeout"/>; throws when cancelled.</summary>
    public async Task WaitAsync(TimeSpan timeout, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var woke = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var wait = ThreadPool.RegisterWaitForSingleObject(_event, static (state, _) => ((TaskCompletionSource)state!).TrySetResult(),
            woke, timeout, executeOnlyOnce: true);
        try
        {
            using (cancel.Register(static state => ((TaskCompletionSource)state!).TrySetCanceled(), woke))
                await woke.Task.ConfigureAwait(false);
        }
        finally { wait.Unregister(null); }
    }
}
