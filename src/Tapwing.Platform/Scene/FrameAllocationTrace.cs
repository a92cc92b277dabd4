namespace Tapwing.Platform;

/// <summary>
/// Where a frame allocated: the bytes of each stage of the loop, and in each the component whose
/// update or contact handler allocated most. Set on a loop only to hunt an allocation down
/// (<c>headless --allocations</c>): it reads the thread's allocation count around every stage and
/// every handler it names.
/// </summary>
public sealed class FrameAllocationTrace
{
    /// <summary>The stages of one frame, in the loop's order.</summary>
    public enum Stage { HandedOver, Physics, Screens, Starts, Updates, Routines, LateUpdates, Destroys }

    private static readonly string[] StageNames =
        ["handed-over callbacks", "physics and contacts", "input and screens", "set-ups", "updates", "routines", "late updates", "delayed destroys"];

    private readonly long[] _stageBytes = new long[StageNames.Length];
    // Per stage, the component whose handler allocated most, and what it ran.
    private readonly Component?[] _top = new Component?[StageNames.Length];
    private readonly string[] _topHandler = new string[StageNames.Length];
    private readonly long[] _topBytes = new long[StageNames.Length];
    private long _stageMark, _componentMark;
    private int _collectionsBefore, _collections;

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
        Array.Clear(_top);
        Array.Clear(_topBytes);
        _collectionsBefore = GC.CollectionCount(0);
        _stageMark = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EndStage(Stage stage)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _stageBytes[(int)stage] += now - _stageMark;
        _stageMark = now;
        if (stage == Stage.Destroys) _collections = GC.CollectionCount(0) - _collectionsBefore;
    }

    internal void BeginComponent() => _componentMark = GC.GetAllocatedBytesForCurrentThread();

    /// <param name="handler">What ran: "Update", "OnTriggerEnter" (a constant, so noting it allocates nothing).</param>
    internal void EndComponent(Component component, Stage stage, string handler)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _componentMark;
        int i = (int)stage;
        if (bytes <= _topBytes[i]) return;
        _top[i] = component;
        _topHandler[i] = handler;
        _topBytes[i] = bytes;
    }

    /// <summary>
    /// The stages that allocated, most first, each with the component whose handler allocated most:
    /// "1048 B in physics and contacts (1048 B in Cashew.OnTriggerEnter on 'Cashew')". Words made
    /// only when asked, after the frame.
    /// </summary>
    public string Describe()
    {
        var parts = new List<string>();
        foreach (int i in Enumerable.Range(0, _stageBytes.Length).Where(i => _stageBytes[i] != 0).OrderByDescending(i => _stageBytes[i]))
        {
            string part = $"{_stageBytes[i]} B in {StageNames[i]}";
            if (_top[i] is { } top)
                part += $" ({_topBytes[i]} B in {top.GetType().Name}.{_topHandler[i]} on '{top.SceneObject.Name}')";
            parts.Add(part);
        }
        string said = parts.Count == 0 ? "nothing in the loop's stages" : string.Join(", ", parts);
        // A collection in the frame: the process's, perhaps another thread's; worth knowing beside the bytes.
        return _collections > 0 ? $"{said}; {_collections} collection{(_collections == 1 ? "" : "s")} ran meanwhile" : said;
    }
}
