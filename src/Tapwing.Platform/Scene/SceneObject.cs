using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// An entity of the scene: a name, a tag, an active flag, a place in the hierarchy, a transform and
/// components. An object made with <c>new</c> is detached (a template); it joins the live scene
/// through <see cref="GameLoop.Add"/>, <see cref="Instantiate"/> or by being parented under a live object.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    internal List<Collider>? Colliders;
    /// <summary>Static renderers of this object that show now; moving it tells the renderers' registry.</summary>
    internal int StaticRenderers;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", string tag = Tags.Untagged)
    {
        Name = name;
        Tag = tag;
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }
    public string Tag { get; set; }
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The live scene this object belongs to; null for templates and destroyed objects.</summary>
    public GameLoop? Loop { get; internal set; }
    public bool IsLive => Loop != null;
    public bool IsDestroyed { get; internal set; }
    public bool SurvivesSceneLoads { get; private set; }
    /// <summary>
    /// On a template: its clones are kept when destroyed and refilled for its next clone calls, so
    /// an effect that plays again and again allocates nothing. Only for clones nothing keeps a
    /// reference to past their destruction: a kept reference would see the clone come back.
    /// </summary>
    public bool RecyclesClones { get; set; }

    /// <summary>The recycling template this object was cloned from, when it is the top of such a clone.</summary>
    internal SceneObject? CloneSource { get; private set; }
    /// <summary>Counts the lives of a recycled clone, so a destroy meant for an earlier one is dropped.</summary>
    internal int Incarnation { get; set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and all its ancestors (cached, kept up to date on every change).</summary>
    public bool ActiveInHierarchy { get; private set; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for this many children, so effects cloned under the object later add nothing to
    /// the heap; clones get the same room.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    internal int ChildCapacity => _children.Capacity;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The top-most ancestor (itself when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; TransformChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; TransformChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; TransformChanged(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            TransformChanged();
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation * _localRotation;
        set
        {
            _localRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
            TransformChanged();
        }
    }

    /// <summary>World scale, ignoring any shear a rotated parent could add.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(_localRotation);
        set => LocalRotation = Euler.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(v.X, scale.X), Div(v.Y, scale.Y), Div(v.Z, scale.Z));
    }

    /// <summary>The world matrix as System.Numerics builds it (scale, then rotation, then translation).</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private void TransformChanged()
    {
        if (Loop == null) return;
        NotifyMoved(this);
    }

    private static void NotifyMoved(SceneObject o)
    {
        if (o.Colliders != null)
            foreach (var c in o.Colliders) c.MarkMoved();
        if (o.StaticRenderers > 0 && o.Loop is { } loop) RenderRegistry.For(loop).StaticMoved();
        var kids = o._children;
        for (int i = 0; i < kids.Count; i++) NotifyMoved(kids[i]);
    }

    // ---- hierarchy and activation ----

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object under a new parent (or to the top level), keeping its world pose by default.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        var worldPos = Position;
        var worldRot = Rotation;
        Parent?._children.Remove(this);
        if (Parent == null) Loop?.RemoveRoot(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays && parent != null)
        {
            _localPosition = parent.InverseTransformPoint(worldPos);
            _localRotation = Quaternion.Inverse(parent.Rotation) * worldRot;
        }

        var newLoop = parent?.Loop ?? Loop;
        if (parent == null) newLoop?.AddRootEntry(this);
        if (newLoop != null && Loop == null) newLoop.Attach(this);
        RefreshActiveInHierarchy();
        TransformChanged();
    }

    private void RefreshActiveInHierarchy()
    {
        if (Loop == null) { RecomputeActiveDetached(); return; }
        // Flags first for the whole subtree, then the callbacks, so a component waking up
        // already sees its children in their new state.
        var changed = Loop.RentObjectList();
        CollectActivationChanges(this, changed);
        foreach (var o in changed)
        {
            if (o.ActiveInHierarchy) Loop.OnBecameActive(o);
            else Loop.OnBecameInactive(o);
        }
        Loop.ReturnObjectList(changed);
    }

    private static void CollectActivationChanges(SceneObject o, List<SceneObject> changed)
    {
        bool now = o._activeSelf && (o.Parent == null || o.Parent.ActiveInHierarchy);
        if (now == o.ActiveInHierarchy) return;
        o.ActiveInHierarchy = now;
        changed.Add(o);
        var kids = o._children;
        for (int i = 0; i < kids.Count; i++) CollectActivationChanges(kids[i], changed);
    }

    /// <summary>Puts the object first among its parent's children, so the UI draws it beneath its siblings.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    public void DontDestroyOnLoad() => SurvivesSceneLoads = true;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (used by builders that set fields first).</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component is already attached.");
        AddClonedComponent(component);
        Loop?.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>Attaches without telling the scene: the cloner wakes the whole copy once it is complete.</summary>
    internal void AddClonedComponent(Component component)
    {
        component.SceneObject = this;
        component.SetupOrder = GameLoop.NextSetupOrder();
        _components.Add(component);
        if (component is Collider c) (Colliders ??= new List<Collider>(1)).Add(c);
    }

    internal void AddClonedChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void SetClonedState(SceneObject source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _activeSelf = source._activeSelf;
        SurvivesSceneLoads = source.SurvivesSceneLoads;
    }

    internal void RecomputeActiveDetached()
    {
        ActiveInHierarchy = _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        foreach (var child in _children) child.RecomputeActiveDetached();
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    /// <summary>Looks on this object, then depth-first through its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    public bool HasCollider => Colliders is { Count: > 0 };

    /// <summary>Finds a descendant by name, depth-first.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    // ---- scene-wide helpers ----

    /// <summary>The first active live object with the tag, in creation order; null when there is none.</summary>
    public static SceneObject? FindWithTag(string tag) => GameLoop.Current?.FindWithTag(tag);

    /// <summary>The first active live object with the name.</summary>
    public static SceneObject? Find(string name) => GameLoop.Current?.FindByName(name);

    /// <summary>Deep-copies a template (or a live object) into the current scene.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var loop = parent?.Loop ?? GameLoop.Current ?? throw new InvalidOperationException("There is no live scene to instantiate into.");
        // A clone of a template destroyed earlier is refilled rather than made again.
        bool recycles = template.RecyclesClones && !template.IsLive;
        var copy = recycles ? loop.Recycler.TakeFor(template) : null;
        if (copy == null)
        {
            copy = Cloner.Clone(template, loop.CloneScratch);
            loop.KeepRoomForKeptClones();
        }
        copy.CloneSource = recycles ? template : null;
        copy._localPosition = position;
        copy._localRotation = rotation;
        if (parent != null)
        {
            copy._localPosition = parent.InverseTransformPoint(position);
            copy._localRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            parent.AddClonedChild(copy);
        }
        else loop.AddRootEntry(copy);
        copy.RecomputeActiveDetached();
        loop.Attach(copy);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.LocalPosition, template.LocalRotation);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.Loop == null) { obj.MarkDestroyedDetached(); return; }
        obj.Loop.ScheduleDestroy(obj, delaySeconds);
    }

    internal void MarkDestroyedDetached()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.Destroyed = true;
        foreach (var child in _children) child.MarkDestroyedDetached();
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;

    public override string ToString() => Name;
}

/// <summary>Tags the game compares.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
