/*
 * Walks the loop's UI elements in draw order and turns each one's screen rectangle into Raylib
 * calls, so later elements cover earlier ones. Draw picks the shape by element type, DrawFill cuts
 * an image down to its fill amount, and Text measures its characters before placing them. Draw
 * must run while Raylib has a frame or render target open.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>Paints the UI elements in the 540 x 960 design space, back to front.</summary>
public sealed class UiPainter
{
    private readonly UiFont _font;

    public UiPainter(UiFont font) => _font = font;

    /// <summary>Live pictures (a picture camera's view) that images may name instead of a plain fill.</summary>
    public PictureRenderer? Pictures { get; set; }

    public void Draw(GameLoop loop)
    {
        // Labels are written into this and drawn from it, so a changing number makes no string.
        Span<char> chars = stackalloc char[UiFont.MaxSpanText];
        foreach (var e in UIRegistry.For(loop).DrawOrder())
        {
            var r = e.GetScreenRect();
            switch (e)
            {
                // A fully transparent panel matches no case, so nothing is drawn for it.
                case ScreenPanel p when p.color.A > 0:
                    Raylib.DrawRectangleRec(Rect(r), p.color.ToRaylib());
                    break;
                // Has to stay ahead of the plain FillImage case, which would otherwise take these
                // too; a picture TryGet does not find drops to that case.
                case FillImage f when Pictures != null && Pictures.TryGet(f.picture, out var live):
                    PictureRenderer.Draw(live, Rect(r), f.color.ToRaylib());
                    break;
                case FillImage f:
                    DrawFill(f, r);
                    break;
                case ButtonControl b:
                    // Only the button's fill changes when it is not interactable; the label keeps
                    // its colour.
                    Raylib.DrawRectangleRounded(Rect(r), 0.35f, 8, (b.interactable ? b.color : b.color.WithAlpha(0.5f)).ToRaylib());
                    if (!string.IsNullOrEmpty(b.label)) Text(b.label, r, b.labelFontSize, b.labelColor.ToRaylib(), TextAlignment.Center);
                    break;
                case TextLabel t when t.HasText:
                    // The text is drawn before the next label overwrites the shared buffer.
                    Text(chars[..t.CopyText(chars)], r, t.fontSize, t.color.ToRaylib(), t.alignment);
                    break;
            }
        }
    }

    public void Text(string text, UIRect r, float size, Color color, TextAlignment alignment) =>
        Text(text.AsSpan(), r, size, color, alignment);

    public void Text(ReadOnlySpan<char> text, UIRect r, float size, Color color, TextAlignment alignment)
    {
        var extent = _font.Measure(text, size);
        // Centred, a 60 wide text in a 200 wide box at X 100 starts at 170; one 260 wide starts at
        // 70, spilling 30 over each side.
        float x = alignment switch
        {
            TextAlignment.Left => r.X,
            TextAlignment.Right => r.Right - extent.X,
            _ => r.X + (r.Width - extent.X) / 2f,
        };
        _font.Draw(text, new Vector2(x, r.Y + (r.Height - extent.Y) / 2f), size, color);
    }

    private static void DrawFill(FillImage f, UIRect r)
    {
        float amount = f.FillAmount;
        var colour = f.color.ToRaylib();
        bool round = f.picture.Contains("circle", StringComparison.OrdinalIgnoreCase) ||
                     f.picture.Contains("round", StringComparison.OrdinalIgnoreCase) || f.fillMethod == FillMethod.Radial;
        switch (f.fillMethod)
        {
            case FillMethod.Radial:
                // Starts at twelve o'clock and sweeps clockwise, as Y points down: an amount of
                // 0.25 runs from -90 to 0 degrees, the upper right quarter.
                Raylib.DrawCircleSector(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), MathF.Min(r.Width, r.Height) / 2f,
                    -90f, -90f + 360f * amount, 48, colour);
                break;
            case FillMethod.Vertical:
                // Grows upwards from the bottom edge: a box 100 high at Y 200 with an amount of
                // 0.3 fills from 270 to 300.
                Filled(new UIRect(r.X, r.Bottom - r.Height * amount, r.Width, r.Height * amount), colour, round);
                break;
            default:
                Filled(new UIRect(r.X, r.Y, r.Width * amount, r.Height), colour, round);
                break;
        }
    }

    private static void Filled(UIRect r, Color colour, bool round)
    {
        // An amount of 0 ends here, so an empty bar leaves no mark.
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (round) Raylib.DrawRectangleRounded(Rect(r), 1f, 16, colour);
        else Raylib.DrawRectangleRec(Rect(r), colour);
    }

    public static Rectangle Rect(UIRect r) => new(r.X, r.Y, r.Width, r.Height);
}
