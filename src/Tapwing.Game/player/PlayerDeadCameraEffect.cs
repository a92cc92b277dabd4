using Assets.Scripts.Game;

/// <summary>
/// The slow zoom-in when the character dies: 200 steps of 0.1 degrees, each due a little later
/// than the one before, narrowing the lens by 20 degrees over about a second. Restart and revive
/// put the lens back.
/// </summary>
public class PlayerDeadCameraEffect : Component
{
    public const int ZoomSteps = 200;
    public const float StepDegrees = 0.1f;
    public const float StepDelay = 0.005f;

    public VirtualCamera? virtualCamera;
    private float lensFiledOfView;
    private int counter;
    private float time;

    // A zoom step is only a due time: the pending ones wait here in place of one routine each,
    // so a death allocates nothing.
    private readonly DueTimes steps = new(ZoomSteps + 8);

    public int PendingSteps => steps.Count;

    public override void Start()
    {
        Events.OnHandleVisualPlayerDead.Add(DoDeadCaneraEffect);
        Events.OnRestartGame.Add(ResetCameraEffect);
        Events.OnRevive.Add(ResetCameraEffect);
        lensFiledOfView = virtualCamera?.fieldOfView ?? 0f;
        counter = 0;
        time = 0f;
    }

    public void DoDeadCaneraEffect(bool value)
    {
        if (!value) return;
        // At least once: a second death without a reset adds a single further step.
        do
        {
            ZoomCamera(time);
            time += StepDelay;
            counter++;
        } while (counter < ZoomSteps);
    }

    /// <summary>One zoom step: <paramref name="timer"/> seconds of game time from now, the lens narrows by 0.1 degrees.</summary>
    public void ZoomCamera(float timer) => steps.Add(timer);

    /// <summary>Nothing cancels pending steps: a reset that comes while they wait is followed by them.</summary>
    public void ResetCameraEffect()
    {
        if (virtualCamera != null) virtualCamera.fieldOfView = lensFiledOfView;
        counter = 0;
        time = 0f;
    }

    public override void Update()
    {
        int due = steps.TakeDue();
        if (ComfortSettings.ReduceMotion) return; // with less motion asked for, no zoom
        for (; due > 0 && virtualCamera != null; due--) virtualCamera.fieldOfView -= StepDegrees;
    }

    public override void OnDisable() => steps.Clear();
}
