namespace Tapwing.Platform;

/// <summary>An auto-reset wake-up for the sender: many sets before a wait count as one.</summary>
internal sealed class WakeSignal
{
    private readonly SemaphoreSlim _semaphore = new(0, 1);

    public void Set()
    {
        try { _semaphore.Release(); }
        catch (SemaphoreFullException) { } // already set
    }

    public Task WaitAsync(TimeSpan timeout, CancellationToken cancel) => _semaphore.WaitAsync(timeout, cancel);
}
