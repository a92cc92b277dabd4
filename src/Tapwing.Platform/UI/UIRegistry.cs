namespace Tapwing.Platform;

/// <summary>
/// The UI elements and buttons that are live and enabled in one scene. Elements join on enable and
/// leave on disable, so neither the hit test nor the host's drawing walks the whole scene.
/// </summary>
public sealed class UIRegistry
{
    internal readonly LiveSet<UIElement> ElementSet = new(static e => ref e.RegistrySlot);
    internal readonly LiveSet<ButtonControl> ButtonSet = new(static b => ref b.ButtonSlot);

    public static UIRegistry For(GameLoop loop) => PerLoop<UIRegistry>.For(loop);

    internal static UIRegistry? Find(GameLoop loop) => PerLoop<UIRegistry>.Find(loop);

    /// <summary>
    /// The enabled elements on active objects, back to front. Objects can be reparented or
    /// reordered without telling anyone, so the order is re-checked here: an insertion sort that
    /// costs one comparison per element when nothing moved.
    /// </summary>
    public ReadOnlySpan<UIElement> DrawOrder() => ElementSet.SortInPlace(HierarchyOrder.Compare);

    /// <summary>Live, enabled buttons in no particular order.</summary>
    public ReadOnlySpan<ButtonControl> Buttons => ButtonSet.Items;

    /// <summary>The topmost active, enabled, interactable button under the point, or null.</summary>
    public ButtonControl? HitTest(System.Numerics.Vector2 point)
    {
        ButtonControl? best = null;
        var buttons = ButtonSet.Items;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.interactable || !b.IsActiveAndEnabled) continue;
            if (!b.GetScreenRect().Contains(point)) continue;
            if (best == null || HierarchyOrder.Compare(b, best) > 0) best = b;
        }
        return best;
    }
}
