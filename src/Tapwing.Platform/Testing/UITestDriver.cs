using System.Text;

namespace Tapwing.Platform;

/// <summary>Presses buttons and reads texts the way a player would, through the loop's input.</summary>
public static class UITestDriver
{
    /// <summary>
    /// Waits, as a player looking at it would, until the button's screen takes presses, then taps the
    /// centre of the active button with this object name and runs one frame, then queues
    /// the release for the next frame. Fails when no such button is active or another one covers it.
    /// </summary>
    public static void Press(GameLoop loop, string buttonObjectName)
    {
        for (int i = 0; i < MaxSettleFrames && !Settled(loop, buttonObjectName); i++) loop.Step();
        var at = PressPoint(loop, buttonObjectName);
        loop.SetInput(InputSnapshot.Tap(at));
        loop.Step();
        loop.SetInput(new InputSnapshot { PrimaryReleased = true, PointerPosition = at });
    }

    /// <summary>Frames a press waits at most for a screen that has just appeared to take presses.</summary>
    public const int MaxSettleFrames = 120;

    /// <summary>The active button with this name takes presses now (its screen has not only just appeared); true when there is none.</summary>
    public static bool Settled(GameLoop loop, string buttonObjectName)
    {
        foreach (var b in UIRegistry.For(loop).Buttons)
            if (b.IsActiveAndEnabled && b.SceneObject.Name == buttonObjectName) return b.ScreenSettled;
        return true;
    }

    /// <summary>
    /// The centre of the active button with this object name, where a press lands on it. Fails when
    /// no such button is active or another one covers it.
    /// </summary>
    public static System.Numerics.Vector2 PressPoint(GameLoop loop, string buttonObjectName)
    {
        var registry = UIRegistry.For(loop);
        ButtonControl? button = null;
        foreach (var b in registry.Buttons)
            if (b.IsActiveAndEnabled && b.SceneObject.Name == buttonObjectName) { button = b; break; }
        if (button == null)
            throw new InvalidOperationException(
                $"No active button named '{buttonObjectName}'. Active buttons: {ActiveButtonNames(registry)}.");

        var at = button.GetScreenRect().Center;
        var top = registry.HitTest(at);
        if (top != null && top != button)
            throw new InvalidOperationException(
                $"Button '{buttonObjectName}' is covered at its centre {at} by button '{top.SceneObject.Name}'.");
        return at;
    }

    /// <summary>The text label on the active object with this name.</summary>
    public static TextLabel FindText(GameLoop loop, string objectName)
    {
        foreach (var o in loop.AllObjects)
        {
            if (!o.ActiveInHierarchy || o.Name != objectName) continue;
            var label = o.GetComponent<TextLabel>();
            if (label != null) return label;
        }
        throw new InvalidOperationException($"No active object named '{objectName}' carries a text label.");
    }

    private static string ActiveButtonNames(UIRegistry registry)
    {
        var sb = new StringBuilder();
        foreach (var b in registry.Buttons)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (sb.Length > 0) sb.Append(", ");
            sb.Append('\'').Append(b.SceneObject.Name).Append('\'');
        }
        return sb.Length == 0 ? "none" : sb.ToString();
    }
}
