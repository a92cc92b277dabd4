namespace Tapwing.Game.Scene.UserInterface;

/// <summary>
/// Makes each new digit of a count-down start a little larger and settle, so the change is seen
/// from the corner of an eye. The count-down that owns the digits calls <see cref="Apply"/> each
/// frame, a paused one too; with reduce motion on, the digits keep their size.
/// </summary>
public sealed class DigitPop : Component
{
    public const float Seconds = 0.25f, Grow = 0.35f;

    private TextLabel? _label;
    private float _size;
    private float _startedAt = float.NegativeInfinity;

    // Found on first use, when the digits' size is still the one they were built with.
    private TextLabel? Label
    {
        get
        {
            if (_label == null && GetComponent<TextLabel>() is { } label)
            {
                _label = label;
                _size = label.fontSize;
            }
            return _label;
        }
    }

    /// <summary>A new digit shows: it pops from now.</summary>
    public void Restart()
    {
        _startedAt = Time.realtimeSinceStartup;
        Apply();
    }

    /// <summary>Sizes the digits for this moment of their pop.</summary>
    public void Apply()
    {
        if (Label is not { } label) return;
        float t = (Time.realtimeSinceStartup - _startedAt) / Seconds;
        label.fontSize = ComfortSettings.ReduceMotion || t >= 1f || t < 0f ? _size : _size * (1f + Grow * (1f - t) * (1f - t));
    }
}
