using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// Base of every UI element: a rect anchored in the rect of the nearest UI element above it (or
/// the whole design space). The anchor is a point of the parent rect (0..1), the pivot the point of
/// this rect (0..1) placed on it, then moved by the offset in design units.
/// </summary>
public abstract class UIElement : Component
{
    public Vector2 anchor = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 offset;
    public Vector2 size = new(100f, 100f);
    /// <summary>
    /// Takes the window's whole rect, whatever its parents and its own layout: a backdrop that dims
    /// everything, the run's screen whose corners are the window's (see <see cref="UILayout"/>).
    /// </summary>
    public bool fillsWindow;

    internal LiveSetSlot RegistrySlot;

    /// <summary>The absolute rect in design units, y down.</summary>
    public UIRect GetScreenRect()
    {
        if (fillsWindow) return WindowRect();
        var parent = ParentRect();
        if (FillsParent) return parent;
        float x = parent.X + anchor.X * parent.Width + offset.X - pivot.X * size.X;
        float y = parent.Y + anchor.Y * parent.Height + offset.Y - pivot.Y * size.Y;
        return new UIRect(x, y, size.X, size.Y);
    }

    /// <summary>The window in design units: the design space itself unless the window is wide.</summary>
    protected UIRect WindowRect() => SceneObject?.Loop is { } loop ? UILayout.For(loop).Window : UISpace.Rect;

    /// <summary>The nearest UI element above it, or null at the top (laid out in the design space itself).</summary>
    protected UIElement? ParentElement()
    {
        for (var p = SceneObject.Parent; p != null; p = p.Parent)
            if (p.GetComponent<UIElement>() is { } element) return element;
        return null;
    }

    /// <summary>An element that takes its parent's whole rect, whatever its own layout says.</summary>
    protected virtual bool FillsParent => false;

    private UIRect ParentRect() => ParentElement()?.GetScreenRect() ?? UISpace.RectOf(SceneObject.Loop);

    public override void OnEnable() => UIRegistry.For(SceneObject.Loop!).ElementSet.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}
