namespace Tapwing.Platform;

/// <summary>A line (or lines) of text drawn inside its rect.</summary>
public sealed class TextLabel : UIElement
{
    private NumberedText _text;

    public string text { get => _text.Get(); set => _text.Set(value); }

    /// <summary>Writes what it shows into the span, numbers included, without making a string (for drawing).</summary>
    public int CopyText(Span<char> destination) => _text.CopyTo(destination);

    public bool HasText => !_text.IsEmpty;

    /// <summary>Shows a number, e.g. a score or "57m"; formatted when drawn, so setting it allocates nothing.</summary>
    public void SetNumber(int number, string prefix = "", string suffix = "") => _text.SetWhole(number, prefix, suffix);

    /// <summary>Shows a number with fixed decimal places (a count-down's 2.9), formatted when drawn.</summary>
    public void SetFixed(float number, int decimals, string prefix = "", string suffix = "") => _text.SetFixed(number, decimals, prefix, suffix);

    /// <summary>Line height in design units.</summary>
    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;
    /// <summary>A share of the player's text size its screen could not make room for (1: none), set by its layout.</summary>
    public float textFit = 1f;
    /// <summary>Broken at spaces onto further lines when wider than its box (set by its layout at a large text size), rather than set smaller.</summary>
    public bool wrap;
    /// <summary>A dark rim drawn around the glyphs so the text reads over the moving 3D scene; clear for none.</summary>
    public Color outlineColor = Color.Clear;
}
