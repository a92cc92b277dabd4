using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Fits the 540 x 960 design space into the window, keeping its shape: <see cref="For"/> with bars
/// where it does not fill; <see cref="Fit"/> fills a wide window instead, showing the design space
/// widened to the window's shape (<see cref="Width"/> design units across, the portrait column in
/// the middle, so design x 0 to 540 stays that column and the sides run below 0 and past 540).
/// <see cref="Filling"/> is for a scene laid out for the window itself (the section editor): a
/// design space of the window's shape, <see cref="SpaceWidth"/> by <see cref="Height"/>, from its top-left corner.
/// </summary>
public readonly record struct Letterbox(float Scale, float X, float Y, float Width = Letterbox.DesignWidth,
    float Height = Letterbox.DesignHeight, float SpaceWidth = Letterbox.DesignWidth)
{
    public const float DesignWidth = 540f;
    public const float DesignHeight = 960f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        return new Letterbox(s, (windowWidth - DesignWidth * s) / 2f, (windowHeight - DesignHeight * s) / 2f);
    }

    /// <summary>
    /// The game's layout: a window wider than tall, when <paramref name="landscape"/> allows it, is
    /// filled edge to edge at its height's scale; any other is letterboxed as <see cref="For"/>.
    /// </summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, bool landscape)
    {
        if (!landscape || windowWidth <= windowHeight || windowHeight <= 0) return For(windowWidth, windowHeight);
        float s = windowHeight / DesignHeight;
        return new Letterbox(s, (windowWidth - DesignWidth * s) / 2f, 0f, windowWidth / s);
    }

    /// <summary>The whole window as a design space of its shape, <paramref name="scale"/> pixels to a design unit.</summary>
    public static Letterbox Filling(int windowWidth, int windowHeight, float scale)
    {
        float w = Math.Max(1, windowWidth) / scale, h = Math.Max(1, windowHeight) / scale;
        return new Letterbox(scale, 0f, 0f, w, h, w);
    }

    /// <summary>Wider than the design space the scene lays out in: the window is filled, with no bars.</summary>
    public bool IsWide => Width > SpaceWidth;

    /// <summary>Design x of the window's left edge: 0 in portrait, below 0 when wide.</summary>
    public float Left => (SpaceWidth - Width) / 2f;

    /// <summary>What the window shows, in design units.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Where the picture goes in the window: the whole window when wide, else the portrait column.</summary>
    public Rectangle Destination => new(X + Left * Scale, Y, Width * Scale, Height * Scale);

    /// <summary>A window pixel in design units.</summary>
    public Vector2 ToDesign(Vector2 windowPoint) => new((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);
}
