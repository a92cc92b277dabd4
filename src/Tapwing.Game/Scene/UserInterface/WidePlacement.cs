namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Moves a run-screen element to its landscape place while the window is wide (see
/// <see cref="UILayout"/>), and back to its portrait place when it is not: the score goes to a
/// corner beside the path instead of the top of the portrait column. Checked each frame, a
/// comparison unless the window changed shape; set on showing too, so a hidden screen comes back right.
/// </summary>
public sealed class WidePlacement : Component
{
    public UIElement element = null!;
    public Vector2 wideAnchor, widePivot, wideOffset;
    public TextAlignment wideAlignment;
    // The portrait place, as the element was built.
    public Vector2 portraitAnchor, portraitPivot, portraitOffset;
    public TextAlignment portraitAlignment;

    private int _placed = -1; // -1 not yet, 0 portrait, 1 wide

    /// <summary>Gives <paramref name="e"/> a landscape place; its own layout stays the portrait one.</summary>
    public static WidePlacement On(UIElement e, Vector2 anchor, Vector2 offset, Vector2? pivot = null, TextAlignment? alignment = null)
    {
        var p = e.SceneObject.AddComponent<WidePlacement>();
        p.element = e;
        p.portraitAnchor = e.anchor;
        p.portraitPivot = e.pivot;
        p.portraitOffset = e.offset;
        p.portraitAlignment = e is TextLabel t ? t.alignment : TextAlignment.Center;
        p.wideAnchor = anchor;
        p.widePivot = pivot ?? anchor;
        p.wideOffset = offset;
        p.wideAlignment = alignment ?? p.portraitAlignment;
        return p;
    }

    public override void OnEnable() => Place();

    public override void Update() => Place();

    private void Place()
    {
        if (element == null || SceneObject.Loop is not { } loop) return;
        int wide = UILayout.For(loop).IsWide ? 1 : 0;
        if (wide == _placed) return;
        _placed = wide;
        element.anchor = wide == 1 ? wideAnchor : portraitAnchor;
        element.pivot = wide == 1 ? widePivot : portraitPivot;
        element.offset = wide == 1 ? wideOffset : portraitOffset;
        if (element is TextLabel t) t.alignment = wide == 1 ? wideAlignment : portraitAlignment;
    }
}
