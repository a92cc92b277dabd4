using System.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The first of a few common system fonts that exists, rasterised at three sizes so text drawn at
/// the window's own pixel size always comes from an atlas near that size and stays crisp; else
/// Raylib's pixel font. Text can be drawn from a span without making a string.
/// </summary>
public sealed class UiFont : IDisposable
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    };

    private static readonly int[] AtlasSizes = { 32, 64, 128 };

    /// <summary>Characters a text may have when drawn from a span; longer ones are cut.</summary>
    public const int MaxSpanText = 256;

    private readonly Font[] _atlases;
    private bool _owned;
    private readonly char[] _chars = new char[MaxSpanText];
    private readonly byte[] _utf8 = new byte[2048];

    /// <summary>
    /// The first candidate font that rasterises at every size, or null for none (Raylib's pixel
    /// font, then). CPU work only: any thread, before the window exists.
    /// </summary>
    public static RasterisedFont? Rasterise()
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
            if (File.Exists(path) && RasterisedFont.Load(path, AtlasSizes, codepoints) is { } font) return font;
        return null;
    }

    public UiFont() : this(Rasterise()) { }

    /// <param name="rasterised">Taken over: its atlases go on the GPU now, on the window's thread.</param>
    public UiFont(RasterisedFont? rasterised)
    {
        if (rasterised?.Upload() is { } atlases)
        {
            _atlases = atlases;
            _owned = true;
        }
        else _atlases = new[] { Raylib.GetFontDefault() };
    }

    /// <summary>The font for the game's 3D labels.</summary>
    public Font Font => _atlases[^1];

    /// <summary>Printable ASCII, the no-break space and a few accented letters and signs.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (char c in "\u00A0éèêàâäöüßçñ×·•–—…€°") list.Add(c);
        return list.ToArray();
    }

    private Font Pick(float pixels)
    {
        for (int i = 0; i < _atlases.Length; i++)
            if (_atlases[i].BaseSize * 1.15f >= pixels) return _atlases[i];
        return _atlases[^1];
    }

    private static float Spacing(float size) => size / 20f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Pick(size), text, size, Spacing(size));

    public void Draw(string text, Vector2 at, float size, Color color) =>
        Raylib.DrawTextEx(Pick(size), text, at, size, Spacing(size), color);

    /// <summary>A scratch buffer to format a label into before measuring or drawing it.</summary>
    public Span<char> Scratch => _chars;

    public unsafe Vector2 Measure(ReadOnlySpan<char> line, float size)
    {
        int n = Encode(line);
        if (n == 0) return new Vector2(0, size);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(Pick(size), (sbyte*)p, size, Spacing(size));
    }

    public unsafe void Draw(ReadOnlySpan<char> line, Vector2 at, float size, Color color)
    {
        if (Encode(line) == 0) return;
        fixed (byte* p = _utf8) Raylib.DrawTextEx(Pick(size), (sbyte*)p, at, size, Spacing(size), color);
    }

    private int Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (max >= _utf8.Length) text = text[..((_utf8.Length - 1) / 3)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return n;
    }

    public void Dispose()
    {
        if (!_owned) return;
        _owned = false;
        foreach (var f in _atlases) Raylib.UnloadFont(f);
    }
}
