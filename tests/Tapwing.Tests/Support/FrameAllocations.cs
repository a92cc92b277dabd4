namespace Tapwing.Tests.Support;

/// <summary>
/// This thread's allocation count, less what a loop's handed-over callbacks allocated. Read it
/// before and after stepping a loop: another test's service may post a callback that the loop runs
/// meanwhile, and those bytes are not the frames' own.
/// </summary>
public static class FrameAllocations
{
    public static long Read(GameLoop loop) => GC.GetAllocatedBytesForCurrentThread() - loop.HandedOverBytes;
}
