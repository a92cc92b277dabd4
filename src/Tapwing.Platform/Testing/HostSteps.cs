namespace Tapwing.Platform;

/// <summary>
/// Steps for driving a host from a test, each returning the host, so a game test reads as a list
/// of what happens: <c>host.RunFrames(60).Tap().RunUntil(() =&gt; dead, 600, "the bird dies")</c>.
/// </summary>
public static class HostSteps
{
    /// <summary>Runs this many frames (paused frames count: they are asked for, though no game time passes).</summary>
    public static GameHost RunFrames(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.RunFrame();
        return host;
    }

    /// <summary>Runs frames until the condition holds, failing with the description if it has not within the limit.</summary>
    public static GameHost RunUntil(this GameHost host, Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return host;
            host.RunFrame();
        }
        if (condition()) return host;
        throw new TimeoutException($"Waited {maxFrames} frames for {what}, and it did not happen.");
    }

    /// <summary>A tap: one frame with the pointer pressed, then released before the next.</summary>
    public static GameHost Tap(this GameHost host, System.Numerics.Vector2 at = default)
    {
        host.SetInput(InputSnapshot.Tap(at));
        host.RunFrame();
        host.SetInput(new InputSnapshot { PrimaryReleased = true, PointerPosition = at });
        return host;
    }

    /// <summary>Holds the pointer down for this many frames (pressed on the first).</summary>
    public static GameHost Hold(this GameHost host, int frames = 1)
    {
        host.SetInput(InputSnapshot.Tap());
        for (int i = 0; i < frames; i++) host.RunFrame();
        return host;
    }

    /// <summary>Lets go of the pointer and runs one frame.</summary>
    public static GameHost Release(this GameHost host)
    {
        host.SetInput(new InputSnapshot { PrimaryReleased = true });
        host.RunFrame();
        host.SetInput(default);
        return host;
    }

    /// <summary>
    /// Presses the active button with this object name, as a player would, in one frame; first waits
    /// out the moment after its screen appears in which it takes no press.
    /// </summary>
    public static GameHost Press(this GameHost host, string buttonObjectName)
    {
        for (int i = 0; i < UITestDriver.MaxSettleFrames && !UITestDriver.Settled(host.Loop, buttonObjectName); i++) host.RunFrame();
        return host.Tap(UITestDriver.PressPoint(host.Loop, buttonObjectName));
    }
}
