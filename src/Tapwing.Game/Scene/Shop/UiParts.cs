/*
 * Element creates and parents an object, adds one UI component and places it; Text, Button and
 * Image call it, then set their own fields. Each returns the component, so callers can adjust it
 * further or hang children on its SceneObject.
 */
namespace Tapwing.Game.Scene.Shop;

/// <summary>Small builders for the shop's and the settings' UI objects: one element per object.</summary>
internal static class UiParts
{
    // The screens' colours, so the pop-ups read as part of the same game.
    public static readonly Color Ink = new(30, 42, 74);
    /// <summary>
    /// Shares its first three components with Ink, so a change to one belongs in both.
    /// </summary>
    public static readonly Color InkSoft = new(30, 42, 74, 150);
    public static readonly Color Card = new(255, 252, 246);
    public static readonly Color Sun = new(255, 194, 61);
    public static readonly Color Track = new(30, 42, 74, 40);
    public static readonly Color Idle = new(226, 220, 212);
    public static readonly Color Shade = new(14, 20, 48, 170);

    public static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
        where T : UIElement, new()
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        var e = o.AddComponent<T>();
        e.anchor = anchor;
        // With the pivot at the centre, offset places the element's middle, so a new size grows or
        // shrinks it evenly around that point.
        e.pivot = new Vector2(0.5f, 0.5f);
        e.offset = offset;
        e.size = size;
        return e;
    }

    public static TextLabel Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize, Color colour)
    {
        var t = Element<TextLabel>(parent, name, anchor, offset, size);
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        return t;
    }

    public static ButtonControl Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Color colour, Action? onClick = null)
    {
        var b = Element<ButtonControl>(parent, name, anchor, offset, size);
        b.picture = "pill";
        b.label = label;
        b.color = colour;
        b.labelColor = Ink;
        // The label takes 55% of the height, capped at 30: a height of 50 gives 27.5, while 64
        // would give 35.2 and gets 30. Width plays no part, so a long label needs a wide enough
        // size.
        b.labelFontSize = MathF.Min(size.Y * 0.55f, 30f);
        // Without a handler the button is still built, which lets a caller attach the behaviour
        // later, as the settings toggles do.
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
}
