using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// Keyboard and gamepad focus: which control Enter presses and the arrow keys move from. It follows
/// the screens by itself: when the focused control goes away or a pop-up covers it, focus moves to
/// the default control of what is now on top.
/// </summary>
public sealed class UIFocus
{
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    public static UIFocus For(GameLoop loop) => PerLoop<UIFocus>.For(loop);

    public ButtonControl? Current { get; private set; }

    /// <summary>The player is steering with keys or a pad, so the host draws the focus ring.</summary>
    public bool RingVisible { get; private set; }

    internal void Update(UIRegistry registry)
    {
        var modal = TopModal(registry);
        if (Current != null && !IsCandidate(Current, modal)) Current = null;
        if (Current == null)
        {
            Current = PickDefault(registry, modal);
            // A screen opening on a default control shows where Enter will land.
            if (Current is { defaultFocus: true }) RingVisible = true;
        }

        var pointer = Input.PointerPosition;
        if (Input.RawPrimaryPressed && !SubmitKeyPressed) RingVisible = false;
        else if (!float.IsNaN(_lastPointer.X) && pointer != _lastPointer && pointer.X >= 0f) RingVisible = false;
        // A key tap's pointer is nowhere; the mouse has not moved because of it.
        if (pointer.X >= 0f) _lastPointer = pointer;

        var direction = NavigationDirection(Current is { takesLeftRight: true });
        if (direction == Vector2.Zero) return;
        RingVisible = true;
        if (Current == null) return;
        Current = Neighbour(registry, modal, Current, direction) ?? Current;
    }

    /// <summary>Enter or Space this frame: they press the focused control, where there is one.</summary>
    internal static bool SubmitKeyPressed => Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space);

    internal void ShowRing() => RingVisible = true;

    /// <summary>The topmost control, above any pop-up's backdrop, whose shortcut key went down this frame.</summary>
    internal static ButtonControl? ShortcutPressed(UIRegistry registry)
    {
        ButtonControl? modal = null, best = null;
        foreach (var b in registry.Buttons)
        {
            if (b.modal && b.IsActiveAndEnabled && (modal == null || HierarchyOrder.Compare(b, modal) > 0)) modal = b;
            if (b.shortcut == Key.None) continue;
            if (!Input.IsKeyPressed(b.shortcut) && (b.secondShortcut == Key.None || !Input.IsKeyPressed(b.secondShortcut))) continue;
            if (!b.interactable || !b.IsActiveAndEnabled) continue;
            if (best == null || HierarchyOrder.Compare(b, best) > 0) best = b;
        }
        return best != null && (modal == null || HierarchyOrder.Compare(best, modal) > 0) ? best : null;
    }

    /// <summary>Puts focus on a control, as a screen does when it opens on one.</summary>
    public void Focus(ButtonControl button) => Current = button;

    private static Vector2 NavigationDirection(bool upDownOnly)
    {
        if (Input.IsKeyPressed(Key.Up)) return -Vector2.UnitY;
        if (Input.IsKeyPressed(Key.Down)) return Vector2.UnitY;
        if (upDownOnly) return Vector2.Zero;
        if (Input.IsKeyPressed(Key.Left)) return -Vector2.UnitX;
        if (Input.IsKeyPressed(Key.Right)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static ButtonControl? TopModal(UIRegistry registry)
    {
        ButtonControl? top = null;
        foreach (var b in registry.Buttons)
            if (b.modal && b.IsActiveAndEnabled && (top == null || HierarchyOrder.Compare(b, top) > 0)) top = b;
        return top;
    }

    private static bool IsCandidate(ButtonControl b, ButtonControl? modal) =>
        b.focusable && b.interactable && b.IsActiveAndEnabled && !b.modal &&
        (modal == null || HierarchyOrder.Compare(b, modal) > 0);

    /// <summary>The topmost default control; failing that, the topmost control.</summary>
    private static ButtonControl? PickDefault(UIRegistry registry, ButtonControl? modal)
    {
        ButtonControl? best = null;
        foreach (var b in registry.Buttons)
        {
            if (!IsCandidate(b, modal)) continue;
            if (best == null || (b.defaultFocus && !best.defaultFocus) ||
                (b.defaultFocus == best.defaultFocus && HierarchyOrder.Compare(b, best) > 0))
                best = b;
        }
        return best;
    }

    /// <summary>
    /// The nearest control in that direction: the gap between the two controls' facing edges counts
    /// double the sideways offset of their centres, so the next row wins over a control far below.
    /// </summary>
    private static ButtonControl? Neighbour(UIRegistry registry, ButtonControl? modal, ButtonControl from, Vector2 direction)
    {
        var a = from.GetScreenRect();
        ButtonControl? best = null;
        float bestCost = float.MaxValue;
        foreach (var b in registry.Buttons)
        {
            if (b == from || !IsCandidate(b, modal)) continue;
            var r = b.GetScreenRect();
            var d = r.Center - a.Center;
            if (Vector2.Dot(d, direction) <= 1f) continue;
            float gap = direction.Y > 0 ? r.Y - a.Bottom : direction.Y < 0 ? a.Y - r.Bottom
                : direction.X > 0 ? r.X - a.Right : a.X - r.Right;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float cost = 2f * MathF.Max(gap, 0f) + across;
            if (cost < bestCost) { bestCost = cost; best = b; }
        }
        return best;
    }
}
