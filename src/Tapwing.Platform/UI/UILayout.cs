namespace Tapwing.Platform;

/// <summary>
/// How much of the design space one scene's window shows. Portrait (the usual, and always without
/// a window) shows the 540 x 960 design space itself. A wide window shows it widened to the
/// window's shape: the portrait column stays at x 0 to 540 in the middle, and the sides run below
/// 0 and past 540, so everything laid out in the column stays where it was. The host sets it each
/// frame; elements that fill the window (<see cref="UIElement.fillsWindow"/>) and the landscape
/// placements of the run's screen read it.
/// </summary>
public sealed class UILayout
{
    public static UILayout For(GameLoop loop) => PerLoop<UILayout>.For(loop);

    /// <summary>Design units across the window: 540 in portrait, more when wide.</summary>
    public float Width { get; private set; } = UISpace.Width;

    /// <summary>The window is wider than the portrait column and filled edge to edge.</summary>
    public bool IsWide => Width > UISpace.Width;

    /// <summary>The whole window in design units: the portrait design space, or wider about the same middle.</summary>
    public UIRect Window => new((UISpace.Width - Width) / 2f, 0f, Width, UISpace.Height);

    /// <summary>Shows <paramref name="width"/> design units across (never less than the portrait column).</summary>
    public void SetWidth(float width) => Width = float.IsFinite(width) ? MathF.Max(UISpace.Width, width) : UISpace.Width;
}
