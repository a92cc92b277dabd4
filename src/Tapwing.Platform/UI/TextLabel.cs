namespace Tapwing.Platform;

/// <summary>A line (or lines) of text drawn inside its rect.</summary>
public sealed class TextLabel : UIElement
{
    public string text = "";
    /// <summary>Line height in design units.</summary>
    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;
}
