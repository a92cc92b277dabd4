namespace Tapwing.Platform;

/// <summary>Where a host's frame lengths come from.</summary>
public abstract class HostClock
{
    /// <summary>The length of the frame about to run, in real seconds (the loop clamps it).</summary>
    public abstract float NextDelta();

    /// <summary>The one frame length of a fixed clock; null when frames last what they really take.</summary>
    public virtual float? FixedStep => null;

    /// <summary>
    /// Every frame the same length: headless runs and tests, so a run repeats exactly and runs as
    /// fast as the machine allows.
    /// </summary>
    public static HostClock Fixed(float deltaTime = GameLoop.DefaultDeltaTime) => new FixedClock(deltaTime);

    /// <summary>The real length of each rendered frame, as the window reports it.</summary>
    public static HostClock FrameTime(Func<float> readFrameSeconds) => new FrameTimeClock(readFrameSeconds);

    private sealed class FixedClock(float deltaTime) : HostClock
    {
        public override float NextDelta() => deltaTime;
        public override float? FixedStep => deltaTime;
    }

    private sealed class FrameTimeClock(Func<float> read) : HostClock
    {
        public override float NextDelta() => read();
    }
}
