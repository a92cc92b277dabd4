using System.Runtime;

namespace Tapwing.Tests.Support;

/// <summary>
/// This thread's allocation count, less what a loop's handed-over callbacks allocated. Read it
/// before and after stepping a loop: another test's service may post a callback that the loop runs
/// meanwhile, and those bytes are not the frames' own.
/// </summary>
public static class FrameAllocations
{
    public static long Read(GameLoop loop) => GC.GetAllocatedBytesForCurrentThread() - loop.HandedOverBytes;

    /// <summary>
    /// Holds off collections while frames are measured. A collection that another thread's work
    /// sets off can leave the rest of this thread's allocation block counted as allocated, a few
    /// kilobytes that no frame asked for.
    /// </summary>
    public static IDisposable QuietHeap() => new NoCollections();

    private sealed class NoCollections : IDisposable
    {
        private readonly bool _started;

        public NoCollections()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            try { _started = GC.TryStartNoGCRegion(32L * 1024 * 1024); }
            catch (InvalidOperationException) { _started = false; }
        }

        public void Dispose()
        {
            if (_started && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
}
