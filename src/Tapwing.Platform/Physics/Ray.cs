using System.Numerics;

namespace Tapwing.Platform;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}

/// <summary>What a ray met first: the collider and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance);
