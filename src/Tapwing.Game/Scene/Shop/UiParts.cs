namespace Tapwing.Game.Scene.Shop;

/// <summary>Small builders for the shop's and the settings' UI objects: one element per object.</summary>
internal static class UiParts
{
    public static T Element<T>(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
        where T : UIElement, new()
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        var e = o.AddComponent<T>();
        e.anchor = anchor;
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
        b.label = label;
        b.color = colour;
        b.labelColor = Color.White;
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
}
