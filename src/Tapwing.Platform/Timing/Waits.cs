namespace Tapwing.Platform;

/// <summary>
/// Something a routine can yield. Wait objects are reusable: a routine may keep one in a field and
/// yield it again, so waiting allocates nothing per frame.
/// </summary>
public abstract class RoutineWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    internal abstract void Begin(TimedRoutine routine);
    internal abstract bool IsOver(TimedRoutine routine);
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds : RoutineWait
{
    public float Seconds { get; set; }
    public WaitSeconds(float seconds) => Seconds = seconds;
    internal override void Begin(TimedRoutine routine) => routine.WakeAt = Time.time + Seconds;
    internal override bool IsOver(TimedRoutine routine) => Time.time >= routine.WakeAt;
}

/// <summary>Waits a number of real seconds, unaffected by the time scale.</summary>
public sealed class WaitRealSeconds : RoutineWait
{
    public float Seconds { get; set; }
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    internal override void Begin(TimedRoutine routine) => routine.WakeAt = Time.unscaledTime + Seconds;
    internal override bool IsOver(TimedRoutine routine) => Time.unscaledTime >= routine.WakeAt;
}

/// <summary>Waits until a condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override void Begin(TimedRoutine routine) { }
    internal override bool IsOver(TimedRoutine routine) => _condition();
}
