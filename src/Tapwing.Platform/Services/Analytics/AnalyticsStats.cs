namespace Tapwing.Platform;

/// <summary>What became of the client's messages; safe to read from any thread.</summary>
public sealed class AnalyticsStats
{
    private long _queued, _delivered, _droppedOversize, _droppedRejected, _droppedOverCap;

    /// <summary>Messages stored in the local queue, not yet delivered.</summary>
    public long Queued => Interlocked.Read(ref _queued);
    public long Delivered => Interlocked.Read(ref _delivered);
    /// <summary>Messages over the per-message size limit, never queued.</summary>
    public long DroppedOversize => Interlocked.Read(ref _droppedOversize);
    /// <summary>Messages the collector refused as malformed.</summary>
    public long DroppedRejected => Interlocked.Read(ref _droppedRejected);
    /// <summary>The oldest messages, dropped to keep the queue within its capacity.</summary>
    public long DroppedOverCap => Interlocked.Read(ref _droppedOverCap);

    internal void SetQueued(long n) => Interlocked.Exchange(ref _queued, n);
    internal long AddDelivered(long n) => Interlocked.Add(ref _delivered, n);
    internal long AddOversize() => Interlocked.Increment(ref _droppedOversize);
    internal long AddRejected(long n) => Interlocked.Add(ref _droppedRejected, n);
    internal long AddOverCap(long n) => Interlocked.Add(ref _droppedOverCap, n);
}
