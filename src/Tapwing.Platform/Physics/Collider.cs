using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// A collision shape on a scene object. Triggers report enter and exit; solids touching a body
/// report collisions. Positions are set by game code; the physics step only finds overlaps.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    public bool isTrigger;
    public Vector3 center;

    /// <summary>A stable number used to order results deterministically.</summary>
    public int Id { get; private set; } = Interlocked.Increment(ref _nextId);

    // Grid bookkeeping, owned by the physics world.
    internal bool InGrid;
    internal bool Dirty;
    internal int CellMinX, CellMaxX, CellMinZ, CellMaxZ;
    internal Vector3 BoundsMin, BoundsMax;
    internal int QueryStamp;
    /// <summary>Bumped on every activation, so a pair broken by deactivation starts afresh.</summary>
    internal int ActivationEpoch;

    /// <summary>The body this collider moves with: a RigidBody on its object or an ancestor.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<RigidBody>() is { } body) return body;
            return null;
        }
    }

    public override void OnEnable()
    {
        ActivationEpoch++;
        SceneObject.Loop?.Physics.Register(this);
    }

    public override void OnDisable() => SceneObject.Loop?.Physics.Unregister(this);

    internal void MarkMoved()
    {
        if (!InGrid || Dirty) return;
        Dirty = true;
        SceneObject.Loop?.Physics.MarkDirty(this);
    }

    internal void ResetForClone()
    {
        Id = Interlocked.Increment(ref _nextId);
        InGrid = Dirty = false;
        QueryStamp = 0;
        ActivationEpoch = 0;
    }

    /// <summary>Recomputes the world-space bounds from the object's transform.</summary>
    internal abstract void ComputeBounds();

    /// <summary>Whether this collider touches a sphere in world space.</summary>
    internal abstract bool TouchesSphere(Vector3 c, float r);

    /// <summary>Where along the ray it first meets this collider (0 when it starts inside).</summary>
    internal virtual bool HitBy(Ray ray, out float distance) => RayHitsBox(ray, BoundsMin, BoundsMax, out distance);

    /// <summary>The slab test against an axis-aligned box.</summary>
    protected static bool RayHitsBox(Ray ray, Vector3 min, Vector3 max, out float distance)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis], d = ray.Direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) { distance = 0f; return false; }
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) { distance = 0f; return false; }
        }
        distance = near;
        return true;
    }


    /// <summary>Half extents of a local box after rotation, as an axis-aligned box.</summary>
    protected static Vector3 RotatedExtents(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}
