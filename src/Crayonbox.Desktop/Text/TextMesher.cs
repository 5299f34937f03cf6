/*
 * Lays out a string inside a box and appends one textured quad per visible glyph to a caller's
 * list. Build gets its lines from TextLayout in em, multiplies by the font size to reach local
 * units, and walks each line with a pen, fetching glyphs from the atlas as it goes. Positions stay
 * in local units with y up until the transform maps the four corners. No state is kept between
 * calls, though the atlas may rasterise new glyphs on the way.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Text;

/// <summary>Turns a text draw into glyph quads: lines placed in the box by the alignment, then mapped by the transform.</summary>
internal static class TextMesher
{
    /// <summary>Pixels per local unit of a transform (the geometric mean of its axis scales).</summary>
    public static float PixelScale(Matrix3x2 transform) => MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));

    /// <summary>
    /// The font and atlas must belong together, because glyph indices looked up in the font are
    /// used as keys into the atlas. Quads are added after whatever the list already holds.
    /// </summary>
    public static void Build(in TextDraw text, FontFile font, GlyphAtlas atlas, List<GlyphQuad> output)
    {
        if (string.IsNullOrEmpty(text.Text) || text.FontSize <= 0)
        {
            return;
        }

        var size = text.FontSize;
        var box = text.Box;
        // TextLayout measures in em, so the box width is divided by the font size: 200 units at
        // size 20 wrap at 10 em.
        var lines = TextLayout.Lines(font, text.Text, text.Wrap ? box.Width / size : null);
        var lineHeight = font.LineHeight * size;
        var blockHeight = lineHeight * lines.Count;
        var (column, row) = Placement(text.Alignment);
        // For the middle row, a box 100 high with a 40 high block gives a top of Y + 70, leaving
        // 30 on either side. Text taller than its box overflows.
        var top = row switch
        {
            0 => box.Y + box.Height,
            1 => box.Y + ((box.Height + blockHeight) / 2),
            _ => box.Y + blockHeight,
        };

        // Glyph boxes are in atlas pixels; this maps them to local units.
        var toLocal = size / atlas.EmPixels;
        // The line gap is split evenly above and below the glyphs. With ascent 1, descent -0.25
        // and line height 1.5, the baseline lies 0.125 + 1 = 1.125 em under the top.
        var baseline = top - (((font.LineHeight - (font.Ascent - font.Descent)) / 2) + font.Ascent) * size;
        foreach (var line in lines)
        {
            var width = line.Width * size;
            var pen = column switch
            {
                0 => box.X,
                1 => box.X + ((box.Width - width) / 2),
                _ => box.X + box.Width - width,
            };
            var previous = -1;
            foreach (var rune in line.Text.EnumerateRunes())
            {
                var glyph = font.GlyphIndex(rune.Value);
                if (previous >= 0)
                {
                    pen += font.Kerning(previous, glyph) * size;
                }

                var placed = atlas.Get(glyph);
                // Glyphs without a page, such as spaces, draw nothing but still advance the pen
                // below.
                if (placed.Page is { } page)
                {
                    var x0 = pen + (placed.Box.X * toLocal);
                    var y0 = baseline + (placed.Box.Y * toLocal);
                    var x1 = x0 + (placed.Box.Width * toLocal);
                    var y1 = y0 + (placed.Box.Height * toLocal);
                    var m = text.Transform;
                    output.Add(new GlyphQuad(
                        page,
                        Vector2.Transform(new Vector2(x0, y0), m),
                        Vector2.Transform(new Vector2(x0, y1), m),
                        Vector2.Transform(new Vector2(x1, y1), m),
                        Vector2.Transform(new Vector2(x1, y0), m),
                        placed.Uv));
                }

                pen += font.Advance(glyph) * size;
                previous = glyph;
            }

            baseline -= lineHeight;
        }
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom) of an alignment.</summary>
    private static (int Column, int Row) Placement(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Center => (1, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        _ => (2, 2),
    };
}
