using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Fits the 540 x 960 design space into the window, keeping its shape, with bars where it does not fill.</summary>
public readonly record struct Letterbox(float Scale, float X, float Y)
{
    public const float DesignWidth = 540f;
    public const float DesignHeight = 960f;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float s = MathF.Min(windowWidth / DesignWidth, windowHeight / DesignHeight);
        return new Letterbox(s, (windowWidth - DesignWidth * s) / 2f, (windowHeight - DesignHeight * s) / 2f);
    }

    public Rectangle Destination => new(X, Y, DesignWidth * Scale, DesignHeight * Scale);

    /// <summary>A window pixel in design units.</summary>
    public Vector2 ToDesign(Vector2 windowPoint) => new((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);
}
