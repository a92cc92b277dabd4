using System.Globalization;

namespace Tapwing.Platform;

/// <summary>
/// A text that is a plain string, or a number between a prefix and a suffix. A number is
/// formatted only when the text is read, and only once per value, so a game that updates a
/// counter every frame allocates nothing until something draws it.
/// </summary>
internal struct NumberedText
{
    private static readonly string[] FixedFormats = { "F0", "F1", "F2", "F3", "F4", "F5", "F6" };

    private enum Kind : byte { Plain, Whole, Fixed }

    private string? _text;
    private string? _prefix;
    private string? _suffix;
    private int _whole;
    private float _fixed;
    private int _decimals;
    private Kind _kind;
    private bool _stale;

    public string Get()
    {
        if (_stale)
        {
            var number = _kind == Kind.Whole
                ? _whole.ToString(CultureInfo.InvariantCulture)
                : _fixed.ToString(_decimals < FixedFormats.Length ? FixedFormats[_decimals] : "F" + _decimals, CultureInfo.InvariantCulture);
            _text = string.Concat(_prefix, number, _suffix);
            _stale = false;
        }
        return _text ?? "";
    }

    /// <summary>
    /// Writes the text into <paramref name="destination"/> without making a string, and says how
    /// many characters it wrote (cut at the destination's end).
    /// </summary>
    public readonly int CopyTo(Span<char> destination)
    {
        if (!_stale)
        {
            var plain = (_text ?? "").AsSpan();
            int n = Math.Min(plain.Length, destination.Length);
            plain[..n].CopyTo(destination);
            return n;
        }
        int written = Append(destination, _prefix);
        int used;
        bool fits = _kind == Kind.Whole
            ? _whole.TryFormat(destination[written..], out used, default, CultureInfo.InvariantCulture)
            : _fixed.TryFormat(destination[written..], out used, _decimals < FixedFormats.Length ? FixedFormats[_decimals] : "F", CultureInfo.InvariantCulture);
        if (!fits) return written;
        written += used;
        return written + Append(destination[written..], _suffix);
    }

    /// <summary>Whether there is nothing to show.</summary>
    public readonly bool IsEmpty => !_stale && string.IsNullOrEmpty(_text);

    private static int Append(Span<char> destination, string? part)
    {
        if (string.IsNullOrEmpty(part)) return 0;
        int n = Math.Min(part.Length, destination.Length);
        part.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    public void Set(string? text)
    {
        _text = text ?? "";
        _kind = Kind.Plain;
        _stale = false;
    }

    public void SetWhole(int number, string prefix, string suffix)
    {
        if (_kind == Kind.Whole && _whole == number && SameAffixes(prefix, suffix)) return;
        _whole = number;
        Mark(Kind.Whole, prefix, suffix);
    }

    /// <summary>Fixed-point with the given decimal places; the separator is always a point.</summary>
    public void SetFixed(float number, int decimals, string prefix, string suffix)
    {
        decimals = Math.Max(0, decimals);
        if (_kind == Kind.Fixed && _fixed.Equals(number) && _decimals == decimals && SameAffixes(prefix, suffix)) return;
        _fixed = number;
        _decimals = decimals;
        Mark(Kind.Fixed, prefix, suffix);
    }

    private readonly bool SameAffixes(string prefix, string suffix) =>
        ReferenceEquals(_prefix, prefix) && ReferenceEquals(_suffix, suffix);

    private void Mark(Kind kind, string prefix, string suffix)
    {
        _kind = kind;
        _prefix = prefix;
        _suffix = suffix;
        _stale = true;
    }
}
