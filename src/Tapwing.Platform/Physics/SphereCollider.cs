/*
 * Caches a sphere's world centre and radius in ComputeBounds, which must run before the touch and
 * ray tests that read them.
 */
using System.Numerics;

namespace Tapwing.Platform;

/// <summary>A sphere: <see cref="Collider.center"/> and <see cref="radius"/> in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal Vector3 WorldCenter;
    internal float WorldRadius;

    internal override void ComputeBounds()
    {
        var o = SceneObject;
        var scale = o.LossyScale;
        WorldCenter = o.Position + Vector3.Transform(center * scale, o.Rotation);
        // The largest axis scale wins, so the shape stays a sphere: radius 0.5 under scale (1, -3,
        // 2) gives 1.5.
        WorldRadius = radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var r = new Vector3(WorldRadius);
        BoundsMin = WorldCenter - r;
        BoundsMax = WorldCenter + r;
    }

    internal override bool TouchesSphere(Vector3 c, float r) =>
        Vector3.DistanceSquared(WorldCenter, c) <= (WorldRadius + r) * (WorldRadius + r);

    internal override bool HitBy(Ray ray, out float distance)
    {
        var toCentre = WorldCenter - ray.Origin;
        float along = Vector3.Dot(toCentre, ray.Direction);
        // By Pythagoras, the squared distance from the centre to the ray's line; this relies on
        // Direction having unit length.
        float missSquared = toCentre.LengthSquared() - along * along;
        float r2 = WorldRadius * WorldRadius;
        distance = 0f;
        if (missSquared > r2) return false;
        float half = MathF.Sqrt(r2 - missSquared);
        if (along + half < 0f) return false; // wholly behind the origin
        // From an origin inside the sphere the entry point lies behind, so the distance becomes 0.
        distance = MathF.Max(0f, along - half);
        return true;
    }
}
