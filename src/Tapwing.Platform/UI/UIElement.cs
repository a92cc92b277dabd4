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

    internal LiveSetSlot RegistrySlot;

    /// <summary>The absolute rect in design units, y down.</summary>
    public UIRect GetScreenRect()
    {
        var parent = ParentRect();
        if (FillsParent) return parent;
        float x = parent.X + anchor.X * parent.Width + offset.X - pivot.X * size.X;
        float y = parent.Y + anchor.Y * parent.Height + offset.Y - pivot.Y * size.Y;
        return new UIRect(x, y, size.X, size.Y);
    }

    /// <summary>An element that takes its parent's whole rect, whatever its own layout says.</summary>
    protected virtual bool FillsParent => false;

    private UIRect ParentRect()
    {
        for (var p = SceneObject.Parent; p != null; p = p.Parent)
        {
            var element = p.GetComponent<UIElement>();
            if (element != null) return element.GetScreenRect();
        }
        return UISpace.RectOf(SceneObject.Loop);
    }

    public override void OnEnable() => UIRegistry.For(SceneObject.Loop!).ElementSet.Add(this);

    public override void OnDisable() => RegistrySlot.Leave(this);
}
