using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// Marks a moving body. Bodies are kinematic: game code sets positions, and each physics step
/// reports what the body's colliders touch. The velocities exist so the game can clear them.
/// </summary>
public sealed class RigidBody : Component
{
    public Vector3 velocity;
    public Vector3 angularVelocity;

    public override void OnEnable() => SceneObject.Loop?.Physics.RegisterBody(this);
    public override void OnDisable() => SceneObject.Loop?.Physics.UnregisterBody(this);
}
