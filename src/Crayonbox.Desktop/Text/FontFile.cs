using StbTrueTypeSharp;

namespace Crayonbox.Desktop.Text;

/// <summary>One TrueType font: metrics in em units (1 = the font size) and glyph rasterisation.</summary>
internal sealed unsafe class FontFile
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly float _unitsToEm;
    private readonly Dictionary<int, int> _glyphs = [];

    public FontFile(byte[] ttf)
    {
        _info = StbTrueType.CreateFont(ttf, 0) ?? throw new InvalidDataException("The font data is not a TrueType font.");
        _unitsToEm = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, 1f);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        Ascent = ascent * _unitsToEm;
        Descent = descent * _unitsToEm;
        LineHeight = (ascent - descent + lineGap) * _unitsToEm;
    }

    /// <summary>Height above the baseline, in em.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline (negative), in em.</summary>
    public float Descent { get; }

    /// <summary>Distance between two baselines, in em.</summary>
    public float LineHeight { get; }

    /// <summary>The glyph index of a code point, 0 when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph))
        {
            glyph = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
            _glyphs[codepoint] = glyph;
        }

        return glyph;
    }

    /// <summary>Horizontal advance of a glyph, in em.</summary>
    public float Advance(int glyph)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        return advance * _unitsToEm;
    }

    /// <summary>Kerning between two glyphs, in em.</summary>
    public float Kerning(int left, int right) => StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right) * _unitsToEm;

    /// <summary>
    /// Rasterises a glyph at <paramref name="emPixels"/> pixels per em: coverage rows from the top,
    /// and the bitmap's offset from the pen position (x right, y down, in pixels).
    /// </summary>
    public GlyphBitmap Rasterize(int glyph, float emPixels)
    {
        var scale = _unitsToEm * emPixels;
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var width = Math.Max(0, x1 - x0);
        var height = Math.Max(0, y1 - y0);
        var pixels = new byte[width * height];
        if (width > 0 && height > 0)
        {
            fixed (byte* p = pixels)
            {
                StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, width, scale, scale, glyph);
            }
        }

        return new GlyphBitmap(width, height, x0, y0, pixels);
    }
}
