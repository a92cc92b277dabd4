namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Small builders for the screens: each makes one named object with one element, laid out by an
/// anchor point of its parent, a pivot and an offset, in the design space's units (y down).
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), Bottom = new(0.5f, 1f), BottomRight = new(1f, 1f);

    public static ScreenPanel Screen(string name, bool shown, Color? background = null)
    {
        var o = new SceneObject(name);
        var screen = o.AddComponent<ScreenPanel>();
        screen.color = background ?? Color.Clear;
        screen.pressGuardSeconds = ScreenPanel.SettleSeconds; // a press meant for what was there before is not taken
        if (!shown) o.SetActive(false);
        return screen;
    }

    public static T Place<T>(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
        where T : UIElement, new()
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        var e = o.AddComponent<T>();
        e.anchor = anchor;
        e.pivot = pivot ?? anchor;
        e.offset = offset;
        e.size = size;
        return e;
    }

    /// <summary>A group that only holds others: an empty element that gives its children a rect.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var panel = Place<ScreenPanel>(parent, name, anchor, offset, size);
        panel.fullScreen = false;
        panel.transitionSeconds = 0f;
        return panel.SceneObject;
    }

    public static TextLabel Text(SceneObject parent, string name, string text, float fontSize, Color colour,
        Vector2 anchor, Vector2 offset, Vector2 size, TextAlignment alignment = TextAlignment.Center, bool outlined = false)
    {
        var t = Place<TextLabel>(parent, name, anchor, offset, size);
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        t.alignment = alignment;
        if (outlined) t.outlineColor = UiStyle.Outline;
        return t;
    }

    /// <summary>A picture: a card, a bar, a ring. Pictures: "card", "pill", "circle", "ring", "vignette".</summary>
    public static FillImage Image(SceneObject parent, string name, string picture, Color colour,
        Vector2 anchor, Vector2 offset, Vector2 size, FillMethod fill = FillMethod.Horizontal)
    {
        var f = Place<FillImage>(parent, name, anchor, offset, size);
        f.picture = picture;
        f.color = colour;
        f.fillMethod = fill;
        return f;
    }

    /// <summary>A button: "pill" for a labelled one, "circle" for an icon one, "flat" for a text link.</summary>
    public static ButtonControl Button(SceneObject parent, string name, string picture, Color colour, string? label,
        string icon, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, float labelSize = 30f, Vector2? pivot = null)
    {
        var b = Place<ButtonControl>(parent, name, anchor, offset, size, pivot);
        b.picture = picture;
        b.color = colour;
        b.label = label;
        b.labelFontSize = labelSize;
        b.labelColor = UiStyle.Ink;
        b.icon = icon;
        b.iconColor = UiStyle.Ink;
        b.AddClickHandler(onClick);
        return b;
    }

    /// <summary>A dimmed full-screen backdrop that takes every press below a pop-up; pressing it runs the action.</summary>
    public static ButtonControl Backdrop(SceneObject parent, string name, Action onClick)
    {
        var b = Place<ButtonControl>(parent, name, TopLeft, Vector2.Zero, new Vector2(UISpace.Width, UISpace.Height));
        b.picture = "backdrop";
        b.fillsWindow = true; // however wide the window, nothing around the pop-up takes a press
        b.color = UiStyle.Dim;
        b.focusable = false;
        b.modal = true;
        b.AddClickHandler(onClick);
        return b;
    }

    // The pop-ups' (shop, settings) forms: laid out about their centres, the size last but the look.

    /// <summary>One element laid out about its own centre.</summary>
    public static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
        where T : UIElement, new() => Place<T>(parent, name, anchor, offset, size, Centre);

    public static TextLabel Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color colour)
    {
        var t = Element<TextLabel>(parent, name, anchor, offset, size);
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        return t;
    }

    /// <summary>A labelled "pill" button whose label fits its height.</summary>
    public static ButtonControl Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color colour, Action? onClick = null)
    {
        var b = Element<ButtonControl>(parent, name, anchor, offset, size);
        b.picture = "pill";
        b.label = label;
        b.color = colour;
        b.labelColor = UiStyle.Ink;
        b.labelFontSize = MathF.Min(size.Y * 0.55f, 30f);
        if (onClick != null) b.AddClickHandler(onClick);
        return b;
    }

    public static FillImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, string picture = "")
    {
        var f = Element<FillImage>(parent, name, anchor, offset, size);
        f.color = colour;
        f.picture = picture;
        return f;
    }

    public static void Add<T>(SceneObject o, Action<T> configure) where T : Component, new() => configure(o.AddComponent<T>());
}
