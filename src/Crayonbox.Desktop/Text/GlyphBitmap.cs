namespace Crayonbox.Desktop.Text;

/// <summary>A rasterised glyph: coverage bytes, rows from the top, offset from the pen in pixels (y down).</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);
