using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Text;

/// <summary>
/// Glyphs of one font at one pixel size, rasterised on first use into white pages whose alpha is
/// the coverage, so the renderer tints them with the text color. Any glyph of the font works:
/// Latin, Cyrillic and Greek alike.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int PageSize = 512;
    private readonly FontFile _font;
    private readonly Dictionary<int, AtlasGlyph> _glyphs = [];
    private readonly List<Texture2D> _pages = [];
    private ShelfPacker? _packer;

    public GlyphAtlas(FontFile font, float emPixels)
    {
        _font = font;
        EmPixels = emPixels;
    }

    public float EmPixels { get; }

    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>The glyph, rasterised now if it is new. Blank glyphs (space) have no page.</summary>
    public AtlasGlyph Get(int glyph)
    {
        if (_glyphs.TryGetValue(glyph, out var known))
        {
            return known;
        }

        var bitmap = _font.Rasterize(glyph, EmPixels);
        var placed = bitmap.Width == 0 || bitmap.Height == 0 ? default : Place(bitmap);
        _glyphs[glyph] = placed;
        return placed;
    }

    private AtlasGlyph Place(GlyphBitmap bitmap)
    {
        if (bitmap.Width > PageSize - 2 || bitmap.Height > PageSize - 2)
        {
            return default;
        }

        int x, y;
        if (_packer is null || !_packer.TryPlace(bitmap.Width, bitmap.Height, out x, out y))
        {
            _packer = new ShelfPacker(PageSize, PageSize);
            _pages.Add(NewPage());
            _packer.TryPlace(bitmap.Width, bitmap.Height, out x, out y);
        }

        var page = _pages[^1];
        var data = page.Data;
        for (var row = 0; row < bitmap.Height; row++)
        {
            // Bitmap rows run from the top, texture rows from the bottom.
            var target = ((y + bitmap.Height - 1 - row) * PageSize) + x;
            for (var col = 0; col < bitmap.Width; col++)
            {
                data[((target + col) * 4) + 3] = bitmap.Coverage[(row * bitmap.Width) + col];
            }
        }

        page.Apply();
        var uv = new RectF(x / (float)PageSize, y / (float)PageSize, bitmap.Width / (float)PageSize, bitmap.Height / (float)PageSize);
        var box = new RectF(bitmap.OffsetX, -(bitmap.OffsetY + bitmap.Height), bitmap.Width, bitmap.Height);
        return new AtlasGlyph(page, uv, box);
    }

    private static Texture2D NewPage()
    {
        var page = new Texture2D(PageSize, PageSize) { Name = "glyphs" };
        var data = page.Data;
        for (var i = 0; i < data.Length; i += 4)
        {
            data[i] = data[i + 1] = data[i + 2] = 255;
        }

        return page;
    }
}
