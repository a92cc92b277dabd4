namespace Tapwing.Platform;

/// <summary>
/// Where a frame allocated: the bytes of each stage of the loop, and the updated component that
/// allocated most. Set on a loop only to hunt an allocation down (<c>headless --allocations</c>):
/// it reads the thread's allocation count around every stage and every component's update.
/// </summary>
public sealed class FrameAllocationTrace
{
    /// <summary>The stages of one frame, in the loop's order.</summary>
    public enum Stage { HandedOver, Physics, Screens, Starts, Updates, Routines, LateUpdates, Destroys }

    private static readonly string[] StageNames =
        ["handed-over callbacks", "physics and contacts", "input and screens", "set-ups", "updates", "routines", "late updates", "delayed destroys"];

    private readonly long[] _stageBytes = new long[StageNames.Length];
    private long _stageMark, _componentMark;
    private Component? _top;
    private bool _topLate;
    private long _topBytes;

    /// <summary>Bytes the last frame's stage allocated.</summary>
    public long BytesOf(Stage stage) => _stageBytes[(int)stage];

    /// <summary>The bytes of all the last frame's stages.</summary>
    public long Total
    {
        get
        {
            long sum = 0;
            foreach (long b in _stageBytes) sum += b;
            return sum;
        }
    }

    internal void BeginFrame()
    {
        Array.Clear(_stageBytes);
        _top = null;
        _topBytes = 0;
        _stageMark = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EndStage(Stage stage)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _stageBytes[(int)stage] += now - _stageMark;
        _stageMark = now;
    }

    internal void BeginComponent() => _componentMark = GC.GetAllocatedBytesForCurrentThread();

    internal void EndComponent(Component component, bool late)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _componentMark;
        if (bytes <= _topBytes) return;
        _top = component;
        _topLate = late;
        _topBytes = bytes;
    }

    /// <summary>
    /// The stages that allocated, most first, with the component that allocated most in an update:
    /// "24624 B in physics and contacts". Words made only when asked, after the frame.
    /// </summary>
    public string Describe()
    {
        var parts = new List<string>();
        foreach (int i in Enumerable.Range(0, _stageBytes.Length).Where(i => _stageBytes[i] != 0).OrderByDescending(i => _stageBytes[i]))
        {
            string part = $"{_stageBytes[i]} B in {StageNames[i]}";
            bool updates = i == (int)Stage.Updates || i == (int)Stage.LateUpdates;
            if (updates && _top != null && _topLate == (i == (int)Stage.LateUpdates))
                part += $" ({_topBytes} B in {_top.GetType().Name}.{(_topLate ? "LateUpdate" : "Update")} on '{_top.SceneObject.Name}')";
            parts.Add(part);
        }
        return parts.Count == 0 ? "nothing in the loop's stages" : string.Join(", ", parts);
    }
}
