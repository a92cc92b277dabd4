namespace Tapwing.Platform;

/// <summary>
/// The portrait design space every screen is laid out in: y runs down from the top-left corner.
/// The host scales and letterboxes it to the window.
/// </summary>
public static class UISpace
{
    public const float Width = 540f;
    public const float Height = 960f;

    public static UIRect Rect => new(0f, 0f, Width, Height);
}
