using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// The design space screens are laid out in: y runs down from the top-left corner. The game's
/// screens use the portrait 540 x 960 one, which the host scales and letterboxes to the window; a
/// scene whose host lays out for the window itself (the section editor) is given a space of the
/// window's shape instead.
/// </summary>
public static class UISpace
{
    public const float Width = 540f;
    public const float Height = 960f;

    public static UIRect Rect => new(0f, 0f, Width, Height);

    /// <summary>The size of a scene's design space: the portrait one unless its host gave it another.</summary>
    public static Vector2 SizeOf(GameLoop? loop) =>
        loop != null && UILayout.Find(loop) is { } layout ? layout.Space : new Vector2(Width, Height);

    /// <summary>The whole design space of a scene as a rect.</summary>
    public static UIRect RectOf(GameLoop? loop)
    {
        var size = SizeOf(loop);
        return new UIRect(0f, 0f, size.X, size.Y);
    }

    /// <summary>Gives a scene a design space of this size, in design units; the pointer and the cameras follow it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive number.</exception>
    public static void SetSize(GameLoop loop, Vector2 size) => UILayout.For(loop).SetSpace(size);
}
