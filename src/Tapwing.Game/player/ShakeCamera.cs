using System.Collections;
using Assets.Scripts.Game;

/// <summary>Shakes the virtual camera through its noise profile for a moment whenever the hub asks.</summary>
public class ShakeCamera : Component
{
    public VirtualCamera? virtualCamera;
    // The engine's camera carries its noise profile itself; looked up at each shake all the same.
    private VirtualCamera? virtualCameraNoise;

    public float ShakeDuration = 0.5f;
    public float ShakeAmplitude = 2f;
    public float ShakeFrequency = 3f;

    // One wait serves every shake: it reads its length when a routine yields it.
    private readonly WaitSeconds shakeWait = new(0f);

    public override void Start() => Events.ShakeWithCamera.Add(ShakeMyCamera);

    public void ShakeMyCamera()
    {
        if (virtualCamera == null) return;
        virtualCameraNoise = virtualCamera;
        ShakeWithCamera(ShakeDuration);
    }

    /// <summary>Overlapping shakes each run their own routine; the first to end stills the camera.</summary>
    public TimedRoutine ShakeWithCamera(float shakeTime) => StartRoutine(Shake(shakeTime));

    private IEnumerator Shake(float shakeTime)
    {
        var noise = virtualCameraNoise!;
        noise.noiseAmplitudeGain = ShakeAmplitude;
        noise.noiseFrequencyGain = ShakeFrequency;
        shakeWait.Seconds = shakeTime;
        yield return shakeWait;
        noise.noiseAmplitudeGain = 0f; // the frequency gain stays as set
    }
}
