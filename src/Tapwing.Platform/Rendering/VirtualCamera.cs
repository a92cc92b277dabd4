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

    public override void OnEnable()
    {
        EnableSequence = Interlocked.Increment(ref _enableCounter);
        RenderRegistry.For(SceneObject.Loop!).CameraSet.Add(this);
    }

    public override void OnDisable() => RegistrySlot.Leave(this);
}
