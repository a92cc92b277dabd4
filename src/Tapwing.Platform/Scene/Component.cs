using System.Collections;
using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// A behaviour attached to a scene object. The loop calls the lifecycle methods a subclass overrides;
/// Update and LateUpdate are visited only for types that override them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal List<TimedRoutine>? Routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>Order of addition; it is the set-up order of the scene.</summary>
    public long SetupOrder { get; internal set; }

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool InStartQueue;
    internal bool Destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Loop?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject is { ActiveInHierarchy: true, Loop: not null };

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public Vector3 Position { get => SceneObject.Position; set => SceneObject.Position = value; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Every frame of a player's pause, after the screens took their presses, for an enabled
    /// component that has started. No game time passes, only <see cref="Time.realtimeSinceStartup"/>
    /// moves on: for what goes on while the game stands still, such as a count-down back into play.
    /// </summary>
    public virtual void PausedUpdate() { }

    public virtual void OnCollisionEnter(Collider other) { }
    public virtual void OnCollisionStay(Collider other) { }
    public virtual void OnCollisionExit(Collider other) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>Every frame while the pointer, seen through the main camera, is over one of this object's colliders.</summary>
    public virtual void OnPointerOver() { }

    /// <summary>
    /// Starts a routine and runs it up to its first yield at once. On an inactive object nothing runs
    /// and the returned routine is already stopped.
    /// </summary>
    public TimedRoutine StartRoutine(IEnumerator body)
    {
        var routine = new TimedRoutine(this, body);
        var loop = SceneObject.Loop;
        if (loop == null || Destroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{SceneObject.Name}' is not active in the scene.");
            routine.Stop();
            return routine;
        }
        (Routines ??= new List<TimedRoutine>(2)).Add(routine);
        loop.AddRoutine(routine);
        routine.Step();
        return routine;
    }

    public void StopRoutine(TimedRoutine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        foreach (var r in Routines) r.Stop();
    }

    /// <summary>Copies the component for a clone; the cloner then copies the fields.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Takes the template's enabled flag when a kept clone is refilled.</summary>
    internal void CopyEnabledFrom(Component template) => _enabled = template._enabled;
}
