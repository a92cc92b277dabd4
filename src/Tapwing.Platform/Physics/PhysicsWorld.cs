using System.Numerics;
using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>
/// Finds what the bodies touch. Colliders live in a uniform grid over x and z, so a step costs
/// what is near the bodies, not what is far away. The pair set of the last step gives enter,
/// stay and exit; a pair whose collider was deactivated is dropped without an exit.
/// </summary>
public sealed class PhysicsWorld
{
    public const float CellSize = 2f;

    // Cells appear and disappear as the path moves on; made ahead so a frame never has to.
    // A clover sends every obstacle far off the path at once, each into cells of its own there:
    // the grid has room for the live rows' cells and that many more.
    private const int PreparedCells = 2048;
    private readonly Dictionary<long, List<Collider>> _cells = new(PreparedCells * 2);
    private readonly Stack<List<Collider>> _freeCells = new(PreparedCells);
    private readonly List<Collider> _dirty = new(PreparedCells);
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<SceneObject> _walk = new();
    // Sized for far more contacts than a frame has, so a first contact allocates nothing.
    private HashSet<Pair> _previous = new(64);
    private HashSet<Pair> _current = new(64);
    private List<Pair> _previousOrder = new(64);
    private List<Pair> _currentOrder = new(64);
    private readonly List<(Pair Pair, Contact Kind)> _events = new(128);
    private int _stamp;

    private enum Contact { Enter, Stay, Exit }

    public PhysicsWorld()
    {
        for (int i = 0; i < PreparedCells; i++) _freeCells.Push(new List<Collider>(16));
    }

    public int ColliderCount { get; private set; }

    internal void Register(Collider c)
    {
        if (c.InGrid) return;
        c.ComputeBounds();
        CellRange(c.BoundsMin, c.BoundsMax, out c.CellMinX, out c.CellMaxX, out c.CellMinZ, out c.CellMaxZ);
        AddToCells(c);
        c.InGrid = true;
        c.Dirty = false;
        ColliderCount++;
    }

    internal void Unregister(Collider c)
    {
        if (!c.InGrid) return;
        RemoveFromCells(c);
        c.InGrid = false;
        c.Dirty = false;
        ColliderCount--;
    }

    internal void MarkDirty(Collider c) => _dirty.Add(c);

    internal void RegisterBody(RigidBody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void UnregisterBody(RigidBody body) => _bodies.Remove(body);

    /// <summary>Every active collider touching the sphere, triggers included, in a stable order.</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results)
    {
        results.Clear();
        FlushMoved();
        var r = new Vector3(radius);
        CellRange(centre - r, centre + r, out int x0, out int x1, out int z0, out int z1);
        var query = new SphereQuery(centre, radius, results);
        VisitNear(x0, x1, z0, z1, ref query);
        // A span sort with a cached static comparison: List.Sort(IComparer) wraps the comparer
        // in a new delegate on every call.
        CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>
    /// The nearest active collider the ray meets within <paramref name="maxDistance"/>, triggers
    /// included; ties go to the lower id, so the answer repeats.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        FlushMoved();
        var end = ray.At(maxDistance);
        CellRange(Vector3.Min(ray.Origin, end), Vector3.Max(ray.Origin, end), out int x0, out int x1, out int z0, out int z1);
        // A long slanted ray would visit many cells; the tools that cast rays look straight down.
        var query = new NearestHit(ray, maxDistance);
        VisitNear(x0, x1, z0, z1, ref query);
        if (query.Best == null) return false;
        hit = new RaycastHit(query.Best, query.Distance);
        return true;
    }

    internal void Step()
    {
        FlushMoved();
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        _current.Clear();
        _currentOrder.Clear();

        for (int b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            if (!body.IsActiveAndEnabled) continue;
            CollectBodyColliders(body.SceneObject);
            int self = ++_stamp;
            foreach (var bc in _bodyColliders) bc.QueryStamp = self;
            foreach (var bc in _bodyColliders) FindTouching(bc, self);
        }

        _events.Clear();
        foreach (var p in _currentOrder)
            _events.Add((p, _previous.Contains(p) ? Contact.Stay : Contact.Enter));
        foreach (var p in _previousOrder)
            if (!_current.Contains(p) && StillActive(p)) _events.Add((p, Contact.Exit));

        for (int i = 0; i < _events.Count; i++)
        {
            var (p, kind) = _events[i];
            if (kind != Contact.Exit && !StillActive(p)) continue;
            Dispatch(p.A, p.B, kind, p.Trigger);
            Dispatch(p.B, p.A, kind, p.Trigger);
        }
    }

    private void FindTouching(Collider bc, int selfStamp)
    {
        var query = new TouchQuery(bc, _current, _currentOrder);
        VisitNear(bc.CellMinX, bc.CellMaxX, bc.CellMinZ, bc.CellMaxZ, ref query, skip: selfStamp);
    }

    private void CollectBodyColliders(SceneObject root)
    {
        _bodyColliders.Clear();
        _walk.Clear();
        _walk.Add(root);
        for (int i = 0; i < _walk.Count; i++)
        {
            var o = _walk[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.Colliders != null)
                foreach (var c in o.Colliders)
                    if (c.InGrid) _bodyColliders.Add(c);
            foreach (var child in o.ChildList) _walk.Add(child);
        }
    }

    private static bool StillActive(in Pair p) =>
        p.A.InGrid && p.B.InGrid && p.A.ActivationEpoch == p.EpochA && p.B.ActivationEpoch == p.EpochB;

    private static void Dispatch(Collider self, Collider other, Contact kind, bool trigger)
    {
        var target = self.SceneObject;
        Send(target, other, kind, trigger);
        var body = self.AttachedBody;
        if (body != null && body.SceneObject != target) Send(body.SceneObject, other, kind, trigger);
    }

    private static void Send(SceneObject target, Collider other, Contact kind, bool trigger)
    {
        var comps = target.ComponentList;
        var trace = target.Loop?.AllocationTrace;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            trace?.BeginComponent();
            try
            {
                switch (kind, trigger)
                {
                    case (Contact.Enter, true): c.OnTriggerEnter(other); break;
                    case (Contact.Stay, true): c.OnTriggerStay(other); break;
                    case (Contact.Exit, true): c.OnTriggerExit(other); break;
                    case (Contact.Enter, false): c.OnCollisionEnter(other); break;
                    case (Contact.Stay, false): c.OnCollisionStay(other); break;
                    case (Contact.Exit, false): c.OnCollisionExit(other); break;
                }
            }
            catch (Exception ex) { target.Loop?.Report(ex); }
            trace?.EndComponent(c, FrameAllocationTrace.Stage.Physics, HandlerName(kind, trigger));
        }
    }

    private static string HandlerName(Contact kind, bool trigger) => (kind, trigger) switch
    {
        (Contact.Enter, true) => "OnTriggerEnter",
        (Contact.Stay, true) => "OnTriggerStay",
        (Contact.Exit, true) => "OnTriggerExit",
        (Contact.Enter, false) => "OnCollisionEnter",
        (Contact.Stay, false) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };

    private static bool Overlaps(Collider a, Collider b)
    {
        if (a.BoundsMax.X < b.BoundsMin.X || a.BoundsMin.X > b.BoundsMax.X ||
            a.BoundsMax.Y < b.BoundsMin.Y || a.BoundsMin.Y > b.BoundsMax.Y ||
            a.BoundsMax.Z < b.BoundsMin.Z || a.BoundsMin.Z > b.BoundsMax.Z) return false;
        if (a is SphereCollider sa) return b.TouchesSphere(sa.WorldCenter, sa.WorldRadius);
        if (b is SphereCollider sb) return a.TouchesSphere(sb.WorldCenter, sb.WorldRadius);
        return true;
    }

    private void FlushMoved()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (!c.InGrid || !c.Dirty) continue;
            c.Dirty = false;
            c.ComputeBounds();
            CellRange(c.BoundsMin, c.BoundsMax, out int x0, out int x1, out int z0, out int z1);
            if (x0 == c.CellMinX && x1 == c.CellMaxX && z0 == c.CellMinZ && z1 == c.CellMaxZ) continue;
            RemoveFromCells(c);
            c.CellMinX = x0; c.CellMaxX = x1; c.CellMinZ = z0; c.CellMaxZ = z1;
            AddToCells(c);
        }
        _dirty.Clear();
    }

    private void AddToCells(Collider c)
    {
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            long key = Key(x, z);
            if (!_cells.TryGetValue(key, out var cell))
                _cells[key] = cell = _freeCells.Count > 0 ? _freeCells.Pop() : new List<Collider>(16);
            cell.Add(c);
        }
    }

    private void RemoveFromCells(Collider c)
    {
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
        for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
        {
            long key = Key(x, z);
            if (!_cells.TryGetValue(key, out var cell)) continue;
            cell.Remove(c);
            // The path keeps moving on: recycle emptied cells so the grid neither grows nor allocates.
            if (cell.Count == 0)
            {
                _cells.Remove(key);
                _freeCells.Push(cell);
            }
        }
    }

    /// <summary>
    /// Hands each collider in the cells from (x0, z0) to (x1, z1) to the visitor once, however many
    /// of them it spans, passing over those stamped <paramref name="skip"/> (a body's own colliders;
    /// 0 for none). A struct visitor is compiled into the loop, so this costs what a loop of its own would.
    /// </summary>
    private void VisitNear<TVisitor>(int x0, int x1, int z0, int z1, ref TVisitor visitor, int skip = 0)
        where TVisitor : struct, IColliderVisitor
    {
        int stamp = ++_stamp;
        if (skip == 0) skip = stamp;
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
            for (int i = 0; i < cell.Count; i++)
            {
                var c = cell[i];
                if (c.QueryStamp == stamp || c.QueryStamp == skip) continue;
                c.QueryStamp = stamp;
                visitor.Visit(c);
            }
        }
    }

    private static void CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Cell(min.X); x1 = Cell(max.X);
        z0 = Cell(min.Z); z1 = Cell(max.Z);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f) / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private interface IColliderVisitor
    {
        void Visit(Collider c);
    }

    private readonly struct SphereQuery(Vector3 centre, float radius, List<Collider> results) : IColliderVisitor
    {
        public void Visit(Collider c)
        {
            if (c.TouchesSphere(centre, radius)) results.Add(c);
        }
    }

    private struct NearestHit(Ray ray, float maxDistance) : IColliderVisitor
    {
        public Collider? Best;
        public float Distance = float.PositiveInfinity;

        public void Visit(Collider c)
        {
            if (!c.HitBy(ray, out float d) || d > maxDistance) return;
            if (d < Distance || (d == Distance && c.Id < Best!.Id))
            {
                Best = c;
                Distance = d;
            }
        }
    }

    /// <summary>Records each collider touching a body's collider as a pair of this step.</summary>
    private readonly struct TouchQuery(Collider bodyCollider, HashSet<Pair> current, List<Pair> currentOrder) : IColliderVisitor
    {
        public void Visit(Collider other)
        {
            if (!Overlaps(bodyCollider, other)) return;
            var pair = new Pair(bodyCollider, other);
            if (current.Add(pair)) currentOrder.Add(pair);
        }
    }

    /// <summary>Two touching colliders, in id order so each pair is counted once.</summary>
    private readonly struct Pair : IEquatable<Pair>
    {
        public readonly Collider A, B;
        public readonly int EpochA, EpochB;
        public readonly bool Trigger;

        public Pair(Collider x, Collider y)
        {
            if (x.Id > y.Id) (x, y) = (y, x);
            A = x; B = y;
            EpochA = x.ActivationEpoch; EpochB = y.ActivationEpoch;
            Trigger = x.isTrigger || y.isTrigger;
        }

        public bool Equals(Pair o) => A.Id == o.A.Id && B.Id == o.B.Id && EpochA == o.EpochA && EpochB == o.EpochB;
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id, EpochA, EpochB);
    }
}
