namespace Tapwing.Platform;

/// <summary>A line (or lines) of text drawn inside its rect.</summary>
public sealed class TextLabel : UIElement
{
    private string? _text = "";
    private int _number;
    private string _suffix = "";

    /// <summary>Line height in design units.</summary>
    public float fontSize = 32f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;
    /// <summary>A dark rim drawn around the glyphs so the text reads over the moving 3D scene; clear for none.</summary>
    public Color outlineColor = Color.Clear;

    /// <summary>The text. A number written with <see cref="SetNumber"/> becomes a string only when read here.</summary>
    public string text
    {
        get => _text ??= string.Concat(_number.ToString(System.Globalization.CultureInfo.InvariantCulture), _suffix);
        set => _text = value ?? "";
    }

    /// <summary>
    /// Shows a whole number followed by a suffix ("57" and "m" read 57m) without making a string: texts
    /// that change every metre or every frame stay free of allocations until someone reads them.
    /// </summary>
    public void SetNumber(int value, string suffix)
    {
        _number = value;
        _suffix = suffix ?? "";
        _text = null;
    }

    public bool IsEmpty => _text is { Length: 0 };

    /// <summary>Writes the text into the buffer without allocating; returns the number of characters, or -1 when it does not fit.</summary>
    public int CopyTo(Span<char> destination)
    {
        if (_text != null)
        {
            if (_text.Length > destination.Length) return -1;
            _text.AsSpan().CopyTo(destination);
            return _text.Length;
        }
        if (!_number.TryFormat(destination, out int written, default, System.Globalization.CultureInfo.InvariantCulture)) return -1;
        if (written + _suffix.Length > destination.Length) return -1;
        _suffix.AsSpan().CopyTo(destination[written..]);
        return written + _suffix.Length;
    }
}
