using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// The camera the host views the world through: the object's position and rotation, a lens and a
/// noise profile. The shake is worked out here and applied by the host at draw time, so it never
/// moves the object the game reads.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>Shake of one unit of amplitude gain is this many world units at most, per axis.</summary>
    public const float NoiseBaseAmplitude = 1f;
    /// <summary>Noise cycles per second at a frequency gain of 1.</summary>
    public const float NoiseBaseFrequency = 1f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public bool orthographic;
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    public float noiseAmplitudeGain;
    public float noiseFrequencyGain;
    /// <summary>Higher wins when several cameras are live.</summary>
    public int priority;

    private static long _enableCounter;
    internal LiveSetSlot RegistrySlot;

    internal long EnableSequence { get; private set; }

    /// <summary>The camera the current scene is viewed through, or null.</summary>
    public static VirtualCamera? Main => GameLoop.Current is { } loop ? RenderRegistry.For(loop).MainCamera : null;

    /// <summary>
    /// The position offset to add at draw time, in the camera's own axes (x right, y up, z forward).
    /// Each axis stays within the amplitude gain; either gain at 0 means no shake.
    /// </summary>
    public Vector3 ShakeOffset(float time)
    {
        if (noiseAmplitudeGain == 0f || noiseFrequencyGain == 0f) return Vector3.Zero;
        float amplitude = NoiseBaseAmplitude * noiseAmplitudeGain;
        float x = time * NoiseBaseFrequency * noiseFrequencyGain;
        return new Vector3(
            GradientNoise.Sample(x, 0),
            GradientNoise.Sample(x, 1),
            GradientNoise.Sample(x, 2)) * amplitude;
    }

    /// <summary>
    /// The ray from the camera through a point of the scene's design space (y down), as the host
    /// projects the view: x right and y up in the camera's own axes, without the shake. A wide
    /// window shows the same view widened about the same middle (see <see cref="UILayout"/>), so
    /// its points beside the design space, below x 0 or past its width, map the same way.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 point)
    {
        var o = SceneObject;
        var rotation = o.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var space = UISpace.SizeOf(o.Loop);
        float x = point.X / space.X * 2f - 1f;
        float y = 1f - point.Y / space.Y * 2f;
        float aspect = space.X / space.Y;
        if (orthographic)
            return new Ray(o.Position + right * (x * orthographicSize * aspect) + up * (y * orthographicSize), forward);
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Ray(o.Position, Vector3.Normalize(forward + right * (x * tan * aspect) + up * (y * tan)));
    }

    /// <summary>Where a world point shows in the scene's design space: the inverse of <see cref="ScreenPointToRay"/>.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var o = SceneObject;
        var inverse = Quaternion.Inverse(o.Rotation);
        var local = Vector3.Transform(world - o.Position, inverse);
        var space = UISpace.SizeOf(o.Loop);
        float aspect = space.X / space.Y;
        float x, y;
        if (orthographic)
        {
            x = local.X / (orthographicSize * aspect);
            y = local.Y / orthographicSize;
        }
        else
        {
            float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
            x = local.X / (local.Z * tan * aspect);
            y = local.Y / (local.Z * tan);
        }
        return new Vector2((x + 1f) / 2f * space.X, (1f - y) / 2f * space.Y);
    }

    public override void OnEnable()
    {
        EnableSequence = Interlocked.Increment(ref _enableCounter);
        RenderRegistry.For(SceneObject.Loop!).CameraSet.Add(this);
    }

    public override void OnDisable() => RegistrySlot.Leave(this);
}
