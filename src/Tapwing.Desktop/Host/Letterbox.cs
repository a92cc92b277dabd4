using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Where the design space lies in the window: its scale and top-left corner, and its size in design
/// units. The game's is the 540 x 960 one, fitted keeping its shape with bars where it does not
/// fill; a window laid out for its own size (the section editor) fills the window with a space of its shape.
/// </summary>
public readonly record struct Letterbox(float Scale, float X, float Y, float Width = Letterbox.DesignWidth, float Height = Letterbox.DesignHeight)
{
    public const float DesignWidth = 540f;
    public const float DesignHeight = 960f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        return new Letterbox(s, (windowWidth - DesignWidth * s) / 2f, (windowHeight - DesignHeight * s) / 2f);
    }

    /// <summary>The whole window as a design space of its shape, <paramref name="scale"/> pixels to a design unit.</summary>
    public static Letterbox Filling(int windowWidth, int windowHeight, float scale) =>
        new(scale, 0f, 0f, Math.Max(1, windowWidth) / scale, Math.Max(1, windowHeight) / scale);

    /// <summary>The design space's size in design units.</summary>
    public Vector2 Size => new(Width, Height);

    public Rectangle Destination => new(X, Y, Width * Scale, Height * Scale);

    /// <summary>A window pixel in design units.</summary>
    public Vector2 ToDesign(Vector2 windowPoint) => new((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);
}
