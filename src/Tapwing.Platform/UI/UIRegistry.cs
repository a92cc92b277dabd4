using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>
/// The UI elements and buttons that are live and enabled in one scene. Elements join on enable and
/// leave on disable, so neither the hit test nor the host's drawing walks the whole scene.
/// </summary>
public sealed class UIRegistry
{
    private readonly List<UIElement> _elements = new();
    private readonly List<ButtonControl> _buttons = new();

    public static UIRegistry For(GameLoop loop) => PerLoop<UIRegistry>.For(loop);

    internal static UIRegistry? Find(GameLoop loop) => PerLoop<UIRegistry>.Find(loop);

    /// <summary>
    /// The enabled elements on active objects, back to front. Objects can be reparented or
    /// reordered without telling anyone, so the order is re-checked here: an insertion sort that
    /// costs one comparison per element when nothing moved.
    /// </summary>
    public ReadOnlySpan<UIElement> DrawOrder()
    {
        var span = CollectionsMarshal.AsSpan(_elements);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && HierarchyOrder.Compare(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        return span;
    }

    /// <summary>Live, enabled buttons in no particular order.</summary>
    public ReadOnlySpan<ButtonControl> Buttons => CollectionsMarshal.AsSpan(_buttons);

    /// <summary>The topmost active, enabled, interactable button under the point, or null.</summary>
    public ButtonControl? HitTest(System.Numerics.Vector2 point)
    {
        ButtonControl? best = null;
        var buttons = CollectionsMarshal.AsSpan(_buttons);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.interactable || !b.IsActiveAndEnabled) continue;
            if (!b.GetScreenRect().Contains(point)) continue;
            if (best == null || HierarchyOrder.Compare(b, best) > 0) best = b;
        }
        return best;
    }

    internal void Add(UIElement e)
    {
        if (!_elements.Contains(e)) _elements.Add(e);
    }

    internal void Remove(UIElement e) => _elements.Remove(e);

    internal void Add(ButtonControl b)
    {
        if (!_buttons.Contains(b)) _buttons.Add(b);
    }

    internal void Remove(ButtonControl b) => _buttons.Remove(b);
}
