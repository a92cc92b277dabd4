using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>
/// A font file's glyphs rasterised into one atlas image per size, in memory only: what Raylib's
/// LoadFontEx does short of the texture upload, so it can run on any thread before the window
/// exists. <see cref="Upload"/> (on the window's thread) turns it into fonts that UnloadFont frees
/// as it frees LoadFontEx's; whatever is never uploaded, Dispose frees.
/// </summary>
public sealed unsafe class RasterisedFont : IDisposable
{
    /// <summary>The padding LoadFontEx gives each glyph in its atlas.</summary>
    private const int GlyphPadding = 4;

    // Native memory, owned here until uploaded: each font's glyphs and rectangles, and its atlas image.
    private readonly Font[] _fonts;
    private readonly Image[] _atlases;

    private RasterisedFont(int sizes)
    {
        _fonts = new Font[sizes];
        _atlases = new Image[sizes];
    }

    /// <summary>The font file rasterised at each size, or null when it cannot be read or any size fails.</summary>
    public static RasterisedFont? Load(string path, ReadOnlySpan<int> sizes, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        var font = new RasterisedFont(sizes.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            if (Rasterise(data, sizes[i], codepoints, ref font._fonts[i], ref font._atlases[i])) continue;
            font.Dispose();
            return null;
        }
        return font;
    }

    /// <summary>One size, as LoadFontEx builds it; on failure, what was made is left for Dispose to free.</summary>
    private static bool Rasterise(byte[] data, int size, int[] codepoints, ref Font font, ref Image atlas)
    {
        font.BaseSize = size;
        font.GlyphCount = codepoints.Length;
        font.GlyphPadding = GlyphPadding;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return false;

        Rectangle* recs = null;
        atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        if (recs == null || atlas.Data == null) return false;

        // As LoadFontEx does: each glyph's own image becomes its piece of the atlas.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return true;
    }

    /// <summary>
    /// On the window's thread: the atlases become bilinear textures and the fonts are handed over,
    /// to be freed with UnloadFont. Null when the GPU refused one; then everything is freed here.
    /// </summary>
    public Font[]? Upload()
    {
        bool ok = true;
        for (int i = 0; i < _fonts.Length && ok; i++)
        {
            _fonts[i].Texture = Raylib.LoadTextureFromImage(_atlases[i]);
            ok = _fonts[i].Texture.Id != 0;
            if (ok) Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
        if (!ok)
        {
            Dispose();
            return null;
        }
        var fonts = (Font[])_fonts.Clone();
        FreeAtlases();
        Array.Clear(_fonts);
        return fonts;
    }

    private void FreeAtlases()
    {
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].Data != null) Raylib.UnloadImage(_atlases[i]);
            _atlases[i] = default;
        }
    }

    public void Dispose()
    {
        FreeAtlases();
        for (int i = 0; i < _fonts.Length; i++)
        {
            ref var f = ref _fonts[i];
            if (f.Texture.Id != 0) Raylib.UnloadTexture(f.Texture);
            if (f.Glyphs != null) Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            if (f.Recs != null) Raylib.MemFree(f.Recs);
            f = default;
        }
    }
}
