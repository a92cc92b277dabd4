using System.Numerics;

namespace Tapwing.Platform;

/// <summary>
/// How much of the design space one scene's window shows. Portrait (the usual, and always without
/// a window) shows the 540 x 960 design space itself. A wide window shows it widened to the
/// window's shape: the portrait column stays at x 0 to 540 in the middle, and the sides run below
/// 0 and past 540, so everything laid out in the column stays where it was. The host sets it each
/// frame; elements that fill the window (<see cref="UIElement.fillsWindow"/>) and the landscape
/// placements of the run's screen read it. A scene laid out for the window itself (the section
/// editor) has a design space of the window's shape instead (<see cref="Space"/>), which the window shows whole.
/// </summary>
public sealed class UILayout
{
    public static UILayout For(GameLoop loop) => PerLoop<UILayout>.For(loop);

    internal static UILayout? Find(GameLoop loop) => PerLoop<UILayout>.Find(loop);

    private float _width = UISpace.Width;

    /// <summary>The design space the scene lays out in: the portrait 540 x 960 unless its host gave it the window's shape.</summary>
    public Vector2 Space { get; private set; } = new(UISpace.Width, UISpace.Height);

    /// <summary>Design units across the window: 540 in portrait, more when wide.</summary>
    public float Width => MathF.Max(Space.X, _width);

    /// <summary>The window is wider than the design space and filled edge to edge.</summary>
    public bool IsWide => Width > Space.X;

    /// <summary>The whole window in design units: the design space, or wider about the same middle.</summary>
    public UIRect Window => new((Space.X - Width) / 2f, 0f, Width, Space.Y);

    /// <summary>Shows <paramref name="width"/> design units across (never less than the design space).</summary>
    public void SetWidth(float width) => _width = float.IsFinite(width) ? width : UISpace.Width;

    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive number.</exception>
    internal void SetSpace(Vector2 size)
    {
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "a design space needs a positive width and height");
        Space = size;
    }
}
