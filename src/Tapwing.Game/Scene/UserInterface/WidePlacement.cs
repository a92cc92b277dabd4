namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Moves a run-screen element to its landscape place while the window is wide (see
/// <see cref="UILayout"/>), and back to its portrait place when it is not: the score goes to a
/// corner beside the path instead of the top of the portrait column. In the corner's stack an
/// element moves down as the texts above it grow with the player's text size, so none runs into
/// the next. Checked each frame, a comparison unless the window or the text size changed; set on
/// showing too, so a hidden screen comes back right.
/// </summary>
public sealed class WidePlacement : Component
{
    public UIElement element = null!;
    public Vector2 wideAnchor, widePivot, wideOffset;
    public TextAlignment wideAlignment;
    /// <summary>Design units it moves down, in landscape, per 100% of text size above the usual.</summary>
    public float wideDropPerTextScale;
    // The portrait place, as the element was built.
    public Vector2 portraitAnchor, portraitPivot, portraitOffset;
    public TextAlignment portraitAlignment;

    private float _placedFor = -1f; // 0 portrait, else the text scale it was placed for in landscape; -1 not yet
    private UILayout? _layout;

    /// <summary>Gives <paramref name="e"/> a landscape place; its own layout stays the portrait one.</summary>
    public static WidePlacement On(UIElement e, Vector2 anchor, Vector2 offset, Vector2? pivot = null, TextAlignment? alignment = null,
        float dropPerTextScale = 0f)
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
        p.wideDropPerTextScale = dropPerTextScale;
        return p;
    }

    /// <summary>In its portrait place (or not placed yet): its offset is the portrait one.</summary>
    public bool IsPortrait => _placedFor <= 0f;

    public override void OnEnable()
    {
        _layout = null; // a copy in another scene reads that scene's
        Place();
    }

    public override void Update() => Place();

    private void Place()
    {
        if (element == null || SceneObject.Loop is not { } loop) return;
        _layout ??= UILayout.For(loop); // the scene's own, looked up once
        bool wide = _layout.IsWide;
        float placeFor = wide ? ComfortSettings.TextScale : 0f;
        if (placeFor == _placedFor) return;
        _placedFor = placeFor;
        element.anchor = wide ? wideAnchor : portraitAnchor;
        element.pivot = wide ? widePivot : portraitPivot;
        element.offset = wide ? wideOffset + new Vector2(0f, wideDropPerTextScale * (placeFor - 1f)) : portraitOffset;
        if (element is TextLabel t) t.alignment = wide ? wideAlignment : portraitAlignment;
    }
}
