/*
 * Turns a box's local center and size into the world axis-aligned bounds that its sphere and ray
 * tests read.
 */
using System.Numerics;

namespace Tapwing.Platform;

/// <summary>A box: <see cref="Collider.center"/> and <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override void ComputeBounds()
    {
        var o = SceneObject;
        var rotation = o.Rotation;
        var scale = o.LossyScale;
        var c = o.Position + Vector3.Transform(center * scale, rotation);
        // Abs keeps a mirrored scale from giving negative extents; a unit cube turned 45 degrees
        // about Y gets about 0.707 on X and Z.
        var half = RotatedExtents(Vector3.Abs(size * scale) * 0.5f, rotation);
        BoundsMin = c - half;
        BoundsMax = c + half;
    }

    internal override bool TouchesSphere(Vector3 c, float r)
    {
        var closest = Vector3.Clamp(c, BoundsMin, BoundsMax);
        return Vector3.DistanceSquared(closest, c) <= r * r;
    }
}
