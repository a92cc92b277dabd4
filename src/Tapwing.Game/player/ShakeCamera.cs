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

    // The end of every shake still running: overlapping shakes each end on their own, and the
    // first to end stills the camera.
    private readonly DueTimes shakeEnds = new(4);

    public override void Start() => Events.ShakeWithCamera.Add(ShakeMyCamera);

    public void ShakeMyCamera()
    {
        if (virtualCamera == null) return;
        virtualCameraNoise = virtualCamera;
        ShakeWithCamera(ShakeDuration);
    }

    public void ShakeWithCamera(float shakeTime)
    {
        // With less motion asked for, the camera holds still.
        if (virtualCameraNoise == null || ComfortSettings.ReduceMotion) return;
        virtualCameraNoise.noiseAmplitudeGain = ShakeAmplitude;
        virtualCameraNoise.noiseFrequencyGain = ShakeFrequency;
        shakeEnds.Add(shakeTime);
    }

    public override void Update()
    {
        // The frequency gain stays as set.
        if (shakeEnds.TakeDue() > 0 && virtualCameraNoise != null) virtualCameraNoise.noiseAmplitudeGain = 0f;
    }

    public override void OnDisable() => shakeEnds.Clear();
}
