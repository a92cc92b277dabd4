/*
 * Picks a font when constructed, then measures and draws text with it. Loading uploads a glyph
 * texture, so the window must already be open, and Dispose has to come before it closes. Text
 * arrives as a string or as a span that Encode converts, and both routes take their letter gap
 * from Spacing, so a measured size matches what is drawn.
 */
using Color = Raylib_cs.Color;
using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>The first of a few common system fonts that exists, else Raylib's own pixel font.</summary>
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

    private readonly bool _owned;

    public UiFont()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            // Glyphs are rasterised once at 64 pixels and scaled to each drawn size; null with 0
            // asks for Raylib's default character set.
            var f = Raylib.LoadFontEx(path, 64, null!, 0);
            if (!Raylib.IsFontValid(f)) continue;
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            Font = f;
            _owned = true;
            return;
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 at, float size, Color color) =>
        Raylib.DrawTextEx(Font, text, at, size, Spacing(size), color);

    /// <summary>Characters a text may have when drawn from a span; longer ones are cut.</summary>
    public const int MaxSpanText = 256;

    // From a span, through a UTF-8 copy on the stack: a label's number is drawn without a string.
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        // A UTF-16 unit needs at most 3 UTF-8 bytes, so 256 of them and the closing zero fit in
        // 769.
        Span<byte> utf8 = stackalloc byte[MaxSpanText * 3 + 1];
        fixed (byte* p = Encode(text, utf8)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 at, float size, Color color)
    {
        Span<byte> utf8 = stackalloc byte[MaxSpanText * 3 + 1];
        fixed (byte* p = Encode(text, utf8)) Raylib.DrawTextEx(Font, (sbyte*)p, at, size, Spacing(size), color);
    }

    private static Span<byte> Encode(ReadOnlySpan<char> text, Span<byte> utf8)
    {
        if (text.Length > MaxSpanText) text = text[..MaxSpanText];
        int n = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        // The whole buffer goes back, not just the n bytes, so empty text still pins to a real
        // pointer at a zero byte.
        return utf8;
    }

    private static float Spacing(float size) => size / 20f;

    public void Dispose()
    {
        // The default font belongs to Raylib, so only one loaded from a file is unloaded.
        if (_owned) Raylib.UnloadFont(Font);
    }
}
