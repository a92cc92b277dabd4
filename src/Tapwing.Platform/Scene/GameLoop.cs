namespace Tapwing.Platform;

/// <summary>
/// The live scene and its frame loop. One frame runs: physics step, input snapshot, UI events,
/// Start for new components, Update, routines, LateUpdate, delayed destroys. The room kept for
/// clones waiting to be reused is in GameLoop.KeptClones.cs, and what makes each scene a game of
/// its own (the thread's current scene, its own objects, its hand-over queue) in GameLoop.OwnGame.cs.
/// </summary>
public sealed partial class GameLoop
{
    /// <summary>The frame length tests and the headless runner use.</summary>
    public const float DefaultDeltaTime = 1f / 60f;

    private static long _setupCounter;

    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _objects = new();
    private readonly OrderedComponentList _updaters = new();
    private readonly OrderedComponentList _lateUpdaters = new();
    private readonly OrderedComponentList _pauseListeners = new();
    private readonly List<Component> _startQueue = new();
    private Component[] _startBuffer = new Component[64];
    private int _startBufferWanted;
    private readonly List<TimedRoutine> _routines = new();
    private TimedRoutine[] _routineBuffer = new TimedRoutine[32];
    private readonly List<(SceneObject Obj, float At, int Incarnation)> _destroyQueue = new(256);
    private readonly Stack<List<SceneObject>> _listPool = new();
    private readonly Dictionary<string, Action<GameLoop>> _sceneBuilders = new();
    private InputSnapshot _pendingInput;

    /// <summary>
    /// A new scene at time 0 with nothing pressed, its random streams seeded from
    /// <paramref name="seed"/>. It becomes the current scene.
    /// </summary>
    public GameLoop(int seed = 0)
    {
        Current = this;
        Physics = new PhysicsWorld();
        Random = new RandomStream(seed);
        CosmeticRandom = new RandomStream(unchecked(seed ^ CosmeticSeedSalt));
    }

    // Any fixed value serves; it only has to keep the two streams apart.
    private const int CosmeticSeedSalt = 0x5EED_C05;

    public PhysicsWorld Physics { get; }
    /// <summary>What <see cref="Time"/> reads while this scene is current.</summary>
    public GameClock Clock { get; } = new();
    /// <summary>What <see cref="Platform.Input"/> reads while this scene is current.</summary>
    public InputState Input { get; } = new();
    /// <summary>The stream of play (<see cref="GameRandom"/>).</summary>
    public RandomStream Random { get; }
    /// <summary>The stream of looks and sounds (<see cref="Platform.CosmeticRandom"/>).</summary>
    public RandomStream CosmeticRandom { get; }
    /// <summary>The host that runs this scene, if any; services are reached through it.</summary>
    public GameHost? Host { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public int FrameCount { get; private set; }
    /// <summary>Exceptions thrown by components and caught by the loop so far.</summary>
    public int ExceptionCount { get; private set; }
    /// <summary>The app is in the background (lost focus); its components were told so.</summary>
    public bool IsApplicationPaused { get; private set; }
    /// <summary>Actions handed over from other threads (service callbacks) that the last frame ran.</summary>
    public int PostedActionsRun { get; private set; }

    /// <summary>
    /// Bytes allocated so far by work other threads handed over (service callbacks); allocation
    /// checks leave these bytes out, since they are not this scene's frame work.
    /// </summary>
    public long HandedOverBytes { get; private set; }

    /// <summary>Enabled components that want <see cref="Component.OnPointerOver"/>; none in the game itself.</summary>
    internal int PointerListeners { get; private set; }

    internal static long NextSetupOrder() => Interlocked.Increment(ref _setupCounter);

    /// <summary>Makes a detached object (and its children) part of the live scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.IsLive) return root;
        if (root.Parent != null) throw new InvalidOperationException($"'{root.Name}' has a parent; add its top object instead.");
        AddRootEntry(root);
        root.RecomputeActiveDetached();
        Attach(root);
        return root;
    }

    /// <summary>Feeds the input the next frame will see.</summary>
    public void SetInput(in InputSnapshot snapshot) => _pendingInput = snapshot;

    /// <summary>When set, each frame notes where it allocated (a hunt for an allocation; costs time).</summary>
    public FrameAllocationTrace? AllocationTrace { get; set; }

    public void Step(float deltaTime = DefaultDeltaTime)
    {
        Current = this;
        var trace = AllocationTrace;
        trace?.BeginFrame();
        Clock.Advance(deltaTime);
        FrameCount++;
        PostedActionsRun = RunHandedOver();
        trace?.EndStage(FrameAllocationTrace.Stage.HandedOver);
        Physics.Step();
        trace?.EndStage(FrameAllocationTrace.Stage.Physics);
        Input.Apply(_pendingInput);
        _pendingInput.ClearEdges();
        try { UIEventSystem.Process(this); }
        catch (Exception ex) { Report(ex); }
        if (PointerListeners > 0) PointerOverDispatch.Process(this);
        trace?.EndStage(FrameAllocationTrace.Stage.Screens);
        RunStarts();
        trace?.EndStage(FrameAllocationTrace.Stage.Starts);
        RunList(_updaters, late: false, trace);
        trace?.EndStage(FrameAllocationTrace.Stage.Updates);
        RunRoutines();
        trace?.EndStage(FrameAllocationTrace.Stage.Routines);
        RunList(_lateUpdaters, late: true, trace);
        trace?.EndStage(FrameAllocationTrace.Stage.LateUpdates);
        RunDestroys();
        trace?.EndStage(FrameAllocationTrace.Stage.Destroys);
    }

    private int RunHandedOver()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        int ran = HandOver.RunPending();
        if (ran > 0) HandedOverBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return ran;
    }

    /// <summary>
    /// A frame of a paused game: no game time passes and no component runs, but the screens still
    /// take presses, so the pause screen's controls work.
    /// </summary>
    public void StepPaused(float deltaTime = DefaultDeltaTime)
    {
        Current = this;
        Clock.AdvanceReal(deltaTime);
        RunHandedOver();
        Input.Apply(_pendingInput);
        _pendingInput.ClearEdges();
        try { UIEventSystem.Process(this); }
        catch (Exception ex) { Report(ex); }
    }

    /// <summary>Tells every component that the app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        IsApplicationPaused = paused;
        int n = _pauseListeners.Snapshot(out var buffer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            if (c.Destroyed || !c.Awoken) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception ex) { Report(ex); }
        }
    }

    // ---- scenes ----

    public void RegisterScene(string name, Action<GameLoop> build) => _sceneBuilders[name] = build;

    /// <summary>Builds a registered scene beside what is already live.</summary>
    public void LoadSceneAdditive(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene named '{name}' is registered.");
        build(this);
    }

    // ---- queries ----

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    internal SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public IReadOnlyList<SceneObject> AllObjects => _objects;

    // ---- joining and leaving the scene ----

    internal void AddRootEntry(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>Registers a subtree that just became part of this scene and wakes what is active.</summary>
    internal void Attach(SceneObject top)
    {
        var added = RentObjectList();
        Register(top, added);
        foreach (var o in added)
            if (o.ActiveInHierarchy && o.Loop == this) OnBecameActive(o);
        ReturnObjectList(added);
    }

    private void Register(SceneObject o, List<SceneObject> added)
    {
        o.Loop = this;
        _objects.Add(o);
        added.Add(o);
        foreach (var c in o.ComponentList) Enrol(c);
        foreach (var child in o.ChildList) Register(child, added);
    }

    internal void OnComponentAdded(SceneObject o, Component c)
    {
        Enrol(c);
        if (o.ActiveInHierarchy) Activate(c);
    }

    // Every component that could update counts towards the update lists' room, active or not.
    private int _canUpdate, _canLateUpdate;

    private void Enrol(Component c)
    {
        var hooks = LifecycleHooks.For(c.GetType());
        if ((hooks & LifecycleHooks.Hooks.Pause) != 0) _pauseListeners.Add(c);
        if ((hooks & LifecycleHooks.Hooks.Update) != 0) _updaters.ReserveTotal(++_canUpdate);
        if ((hooks & LifecycleHooks.Hooks.LateUpdate) != 0) _lateUpdaters.ReserveTotal(++_canLateUpdate);
    }

    internal void OnBecameActive(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            Activate(comps[i]);
        }
    }

    internal void OnBecameInactive(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i], stopRoutines: true);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || c.Destroyed) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, stopRoutines: false);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception ex) { Report(ex); }
        }
        if (!c.Enabled || c.EnableCalled || !c.SceneObject.ActiveInHierarchy || c.Destroyed) return;
        c.EnableCalled = true;
        var hooks = LifecycleHooks.For(c.GetType());
        if ((hooks & LifecycleHooks.Hooks.Update) != 0) _updaters.Add(c);
        if ((hooks & LifecycleHooks.Hooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((hooks & LifecycleHooks.Hooks.PointerOver) != 0) PointerListeners++;
        if (!c.Started && !c.InStartQueue)
        {
            c.InStartQueue = true;
            _startQueue.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception ex) { Report(ex); }
    }

    private void Deactivate(Component c, bool stopRoutines)
    {
        if (stopRoutines && c.Routines != null)
            foreach (var r in c.Routines) r.Stop();
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        if ((LifecycleHooks.For(c.GetType()) & LifecycleHooks.Hooks.PointerOver) != 0) PointerListeners--;
        _updaters.Remove(c);
        _lateUpdaters.Remove(c);
        try { c.OnDisable(); }
        catch (Exception ex) { Report(ex); }
    }

    internal void AddRoutine(TimedRoutine r) => _routines.Add(r);

    internal void ScheduleDestroy(SceneObject o, float delay) =>
        _destroyQueue.Add((o, delay > 0f ? Clock.GameTime + delay : float.NegativeInfinity, o.Incarnation));

    // ---- the frame's phases ----

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        int n = _startQueue.Count;
        if (_startBuffer.Length < n || _startBuffer.Length < _startBufferWanted)
            _startBuffer = new Component[Math.Max(Math.Max(n, _startBufferWanted), _startBuffer.Length * 2)];
        _startQueue.CopyTo(_startBuffer);
        _startQueue.Clear();
        SortBySetupOrder(_startBuffer, n);
        for (int i = 0; i < n; i++)
        {
            var c = _startBuffer[i];
            _startBuffer[i] = null!;
            c.InStartQueue = false;
            if (c.Started || c.Destroyed) continue;
            if (!c.EnableCalled) continue; // set up when it is next enabled
            c.Started = true;
            try { c.Start(); }
            catch (Exception ex) { Report(ex); }
        }
    }

    private void RunList(OrderedComponentList list, bool late, FrameAllocationTrace? trace)
    {
        int n = list.Snapshot(out var buffer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            if (!c.EnableCalled || !c.Started || c.Destroyed) continue;
            trace?.BeginComponent();
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception ex) { Report(ex); }
            trace?.EndComponent(c, late ? FrameAllocationTrace.Stage.LateUpdates : FrameAllocationTrace.Stage.Updates, late ? "LateUpdate" : "Update");
        }
    }

    private void RunRoutines()
    {
        int n = _routines.Count;
        if (n == 0) return;
        if (_routineBuffer.Length < n) _routineBuffer = new TimedRoutine[Math.Max(n, _routineBuffer.Length * 2)];
        _routines.CopyTo(_routineBuffer);
        int frame = Clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = _routineBuffer[i];
            _routineBuffer[i] = null!;
            if (r.IsRunning && r.LastStepFrame != frame) r.Step();
        }
        // Forget finished routines, keeping the order of the rest.
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
            else r.Owner.Routines?.Remove(r);
        }
        _routines.RemoveRange(w, _routines.Count - w);
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        float now = Clock.GameTime;
        for (int i = 0; i < _destroyQueue.Count;)
        {
            var (obj, at, incarnation) = _destroyQueue[i];
            // A destroy asked for an earlier life of a refilled clone is void.
            if (incarnation != obj.Incarnation) { _destroyQueue.RemoveAt(i); continue; }
            if (at <= now || obj.IsDestroyed)
            {
                _destroyQueue.RemoveAt(i);
                DestroyNow(obj);
            }
            else i++;
        }
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed || o.Loop != this) return;
        if (o.ActiveInHierarchy)
        {
            var subtree = RentObjectList();
            CollectSubtree(o, subtree);
            foreach (var x in subtree) OnBecameInactive(x);
            ReturnObjectList(subtree);
        }
        var all = RentObjectList();
        CollectSubtree(o, all);
        foreach (var x in all)
        {
            foreach (var c in x.ComponentList)
            {
                if (c.Routines != null) foreach (var r in c.Routines) r.Stop();
                if (c.Awoken)
                {
                    try { c.OnDestroy(); }
                    catch (Exception ex) { Report(ex); }
                }
                c.Destroyed = true;
                _pauseListeners.Remove(c);
                var hooks = LifecycleHooks.For(c.GetType());
                if ((hooks & LifecycleHooks.Hooks.Update) != 0) _canUpdate--;
                if ((hooks & LifecycleHooks.Hooks.LateUpdate) != 0) _canLateUpdate--;
                if (c is Collider col) Physics.Unregister(col);
            }
            x.IsDestroyed = true;
            x.Loop = null;
            // From the end: what is destroyed mid-run is mostly a short-lived effect made lately,
            // and the list holds every pooled clone before it.
            int at = _objects.LastIndexOf(x);
            if (at >= 0) _objects.RemoveAt(at);
        }
        ReturnObjectList(all);
        if (o.Parent == null) _roots.Remove(o);
        else o.DetachFromParentForDestroy();
        if (o.CloneSource is { } template) Recycler.Keep(template, o);
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList) CollectSubtree(child, into);
    }

    internal List<SceneObject> RentObjectList() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>(16);

    internal void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    /// <summary>An exception from game code is logged (and so forwarded) and the frame goes on.</summary>
    internal void Report(Exception ex)
    {
        ExceptionCount++;
        Log.Exception(ex);
    }

    /// <summary>
    /// Insertion sort: the queue is nearly in order already, and Array.Sort with a comparer
    /// allocates a delegate on every call.
    /// </summary>
    private static void SortBySetupOrder(Component[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var c = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].SetupOrder > c.SetupOrder)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
    }
}
