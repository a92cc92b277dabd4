using System.Numerics;

namespace Tapwing.Platform;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies; the host fades and shrinks by it.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
