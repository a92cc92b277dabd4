namespace Tapwing.Platform;

/// <summary>A picture tinted by a colour, drawn partly filled (count-down bars and rings).</summary>
public sealed class FillImage : UIElement
{
    /// <summary>Picture id the host resolves; empty draws a plain rect of the colour.</summary>
    public string picture = "";
    public Color color = Color.White;
    public FillMethod fillMethod = FillMethod.Horizontal;

    private float _fillAmount = 1f;

    /// <summary>Stored clamped to 0..1 (NaN counts as empty), so reading it back gives the clamped value.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
