/*
 * Renders a named pattern to a bitmap and lists the patterns as JSON. Render picks a motif method
 * by name and runs it at nine tile offsets on the canvas that Png.Draw supplies. The motifs build
 * on a few helpers that set the color of one shared paint and then draw, so no motif may count on
 * the color left by an earlier call. Whether a tile repeats rests on each motif's own numbers: its
 * steps and color cycles have to fit into 64 pixels.
 */
using Crayonbox.ContentTool.Imaging;
using SkiaSharp;

namespace Crayonbox.ContentTool.Steps;

/// <summary>
/// The 64 x 64 tiling patterns. Each motif is drawn at the nine offsets of the tile and its
/// neighbours, so whatever crosses an edge reappears on the opposite one and the tile is seamless.
/// </summary>
public static class Patterns
{
    /// <summary>
    /// Motifs use literal steps of 8, 16 and 32 and fixed centres worked out for 64, so changing
    /// this value alone would break their fit.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// Each name needs a case in Render. Json also puts it unescaped into the text and uses it as
    /// the .png file name, so keep it to plain characters.
    /// </summary>
    public static readonly string[] Names =
        ["stripes", "dots", "hearts", "stars", "waves", "checks", "bricks", "scales", "flowers", "rainbow", "zigzag"];

    public static SKBitmap Render(string name) => Png.Draw(Size, Size, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        Action<SKCanvas, SKPaint> motif = name switch
        {
            "stripes" => Stripes,
            "dots" => Dots,
            "hearts" => Hearts,
            "stars" => Stars,
            "waves" => Waves,
            "checks" => Checks,
            "bricks" => Bricks,
            "scales" => Scales,
            "flowers" => Flowers,
            "rainbow" => Rainbow,
            "zigzag" => Zigzag,
            _ => throw new ArgumentException("unknown pattern " + name),
        };
        for (var dy = -Size; dy <= Size; dy += Size)
        {
            for (var dx = -Size; dx <= Size; dx += Size)
            {
                // Save and Restore undo the shift after each pass; without them the translations
                // would add up and the motif would wander off the tile.
                canvas.Save();
                canvas.Translate(dx, dy);
                motif(canvas, paint);
                canvas.Restore();
            }
        }
    });

    public static string Json()
    {
        var items = Names.Select(n => $"    {{ \"name\": \"{n}\", \"file\": \"{n}.png\" }}");
        return "{\n  \"patterns\": [\n" + string.Join(",\n", items) + "\n  ]\n}\n";
    }

    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Detach takes the outline out of the builder and leaves it empty, so a builder serves for one
    /// Fill. The path is disposed here, while the builder still belongs to the caller, which
    /// disposes it with its own using.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPaint paint, string hex, SKPathBuilder builder)
    {
        paint.Color = C(hex);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static void Rect(SKCanvas canvas, SKPaint paint, string hex, float x, float y, float w, float h)
    {
        paint.Color = C(hex);
        canvas.DrawRect(x, y, w, h, paint);
    }

    private static void Circle(SKCanvas canvas, SKPaint paint, string hex, float x, float y, float r)
    {
        paint.Color = C(hex);
        canvas.DrawCircle(x, y, r, paint);
    }

    private static void Stripes(SKCanvas canvas, SKPaint paint)
    {
        string[] colors = ["#FF5FA2", "#FFF3A0", "#5BC0F8", "#FFFFFF"];
        Rect(canvas, paint, "#FFFFFF", 0, 0, Size, Size);
        // Each stripe is a parallelogram 16 wide whose bottom edge lies 64 to the right of its top
        // edge, a 45 degree slant. Stripes k = -4 to 3 cover the tile: k = -4 runs from x = -64 at
        // the top to x = 0 at the bottom. Four colors of 16 make 64, so stripes line up with those
        // of the next tile.
        for (var k = -4; k < 8; k++)
        {
            using var path = new SKPathBuilder();
            float o = k * 16;
            path.MoveTo(o, 0);
            path.LineTo(o + 16, 0);
            path.LineTo(o + 16 + Size, Size);
            path.LineTo(o + Size, Size);
            path.Close();
            // The remainder of a negative number is negative in C#, hence the + 4 and second % 4:
            // k = -3 gives -3, then 1, and so the second color.
            Fill(canvas, paint, colors[((k % 4) + 4) % 4], path);
        }
    }

    private static void Dots(SKCanvas canvas, SKPaint paint)
    {
        Rect(canvas, paint, "#FFF6D6", 0, 0, Size, Size);
        Circle(canvas, paint, "#E52B2B", 16, 16, 9);
        Circle(canvas, paint, "#2F7DE1", 48, 48, 9);
        Circle(canvas, paint, "#6CC644", 48, 16, 5);
        Circle(canvas, paint, "#FF9F1C", 16, 48, 5);
    }

    /// <summary>
    /// Two mirrored curves run from the tip at cy + s to the notch at cy - 0.45 * s and back, with
    /// y pointing down. Heart(16, 18, 11) has its tip at y = 29 and its notch near y = 13. The
    /// caller disposes the builder.
    /// </summary>
    private static SKPathBuilder Heart(float cx, float cy, float s)
    {
        var path = new SKPathBuilder();
        path.MoveTo(cx, cy + s);
        path.CubicTo(cx - 1.6f * s, cy - 0.1f * s, cx - 0.9f * s, cy - 1.2f * s, cx, cy - 0.45f * s);
        path.CubicTo(cx + 0.9f * s, cy - 1.2f * s, cx + 1.6f * s, cy - 0.1f * s, cx, cy + s);
        path.Close();
        return path;
    }

    private static void Hearts(SKCanvas canvas, SKPaint paint)
    {
        Rect(canvas, paint, "#FFD6E8", 0, 0, Size, Size);
        using var a = Heart(16, 18, 11);
        using var b = Heart(48, 50, 11);
        using var c = Heart(48, 16, 6);
        using var d = Heart(16, 50, 6);
        Fill(canvas, paint, "#E52B2B", a);
        Fill(canvas, paint, "#D05BD8", b);
        Fill(canvas, paint, "#FF5FA2", c);
        Fill(canvas, paint, "#FF6A3D", d);
    }

    /// <summary>
    /// Ten corners 36 degrees apart alternate between r and 0.45 * r. The first is at -90 degrees,
    /// which is up because y grows downwards: Star(16, 17, 13) starts at (16, 4). The caller
    /// disposes the builder.
    /// </summary>
    private static SKPathBuilder Star(float cx, float cy, float r)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * 0.45f;
            var angle = -Math.PI / 2 + i * Math.PI / 5;
            var x = cx + radius * (float)Math.Cos(angle);
            var y = cy + radius * (float)Math.Sin(angle);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path;
    }

    private static void Stars(SKCanvas canvas, SKPaint paint)
    {
        Rect(canvas, paint, "#1F3FA8", 0, 0, Size, Size);
        using var a = Star(16, 17, 13);
        using var b = Star(48, 49, 13);
        using var c = Star(50, 14, 6);
        using var d = Star(14, 50, 6);
        Fill(canvas, paint, "#FFEB3B", a);
        Fill(canvas, paint, "#FFC93C", b);
        Fill(canvas, paint, "#FFFFFF", c);
        Fill(canvas, paint, "#5BC0F8", d);
    }

    private static void Waves(SKCanvas canvas, SKPaint paint)
    {
        string[] colors = ["#B3E5FC", "#5BC0F8", "#2F7DE1", "#2EC4D6"];
        // Each band is filled from its wavy top edge far down, and the next band covers all but a
        // strip about 16 high, so the bands must be drawn from top to bottom. The extra bands -1
        // and 4 share their colors with bands 3 and 0, which carries the cycle over the top and
        // bottom edges.
        for (var band = -1; band < 5; band++)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(0, band * 16 + 80);
            for (var x = 0; x <= Size; x += 2)
            {
                // One full sine period spans the tile, so the edge has the same height at x = 0
                // and x = 64.
                path.LineTo(x, band * 16 + 4 * (float)Math.Sin(x * 2 * Math.PI / Size));
            }

            path.LineTo(Size, band * 16 + 80);
            path.Close();
            Fill(canvas, paint, colors[((band % 4) + 4) % 4], path);
        }
    }

    private static void Checks(SKCanvas canvas, SKPaint paint)
    {
        // Four cells per side, an even count, keep the two colors alternating across the tile's
        // edges.
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                Rect(canvas, paint, (x + y) % 2 == 0 ? "#FF9F1C" : "#FFF3A0", x * 16, y * 16, 16, 16);
            }
        }
    }

    private static void Bricks(SKCanvas canvas, SKPaint paint)
    {
        Rect(canvas, paint, "#F3E5D8", 0, 0, Size, Size);
        string[] colors = ["#D9553B", "#C0452E", "#E56B45"];
        for (var row = 0; row < 4; row++)
        {
            // Bricks of 28 x 12 in cells of 32 x 16 leave 4 pixels of mortar. Odd rows move by
            // half a cell, so col -1 is needed there: its brick spans x = -14 to 14 and fills the
            // left edge.
            var shift = row % 2 == 0 ? 0 : 16;
            for (var col = -1; col < 2; col++)
            {
                // The + 3 keeps the index from going negative: row 0, col -1 gives 2.
                paint.Color = C(colors[(row + col + 3) % 3]);
                canvas.DrawRoundRect(col * 32 + shift + 2, row * 16 + 2, 28, 12, 3, 3, paint);
            }
        }
    }

    // Rows of overlapping circles, each row drawn over the one above it, read as fish scales.
    private static void Scales(SKCanvas canvas, SKPaint paint)
    {
        string[] colors = ["#7FE0B4", "#2EC4D6"];
        Rect(canvas, paint, "#17A398", 0, 0, Size, Size);
        for (var row = 0; row <= 8; row++)
        {
            var shift = row % 2 == 0 ? 0 : 8;
            for (var col = -1; col < 5; col++)
            {
                float cx = (col * 16) + shift, cy = row * 8;
                // The dark circle goes first and the lighter one on top leaves a rim 2.5 wide. The
                // color changes after every two rows, so the cycle is 32 high and fits the tile
                // twice.
                Circle(canvas, paint, "#0E6F66", cx, cy, 10f);
                Circle(canvas, paint, colors[(row / 2) % 2], cx, cy, 7.5f);
            }
        }
    }

    /// <summary>
    /// Petal centres lie on a circle of radius r, 72 degrees apart, and the yellow middle is drawn
    /// last to cover where they meet. Nothing reaches further than 1.75 * r from the centre, 14
    /// pixels for r = 8.
    /// </summary>
    private static void Flower(SKCanvas canvas, SKPaint paint, float cx, float cy, float r, string petal)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = i * 2 * Math.PI / 5;
            Circle(canvas, paint, petal, cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a), r * 0.75f);
        }

        Circle(canvas, paint, "#FFEB3B", cx, cy, r * 0.6f);
    }

    private static void Flowers(SKCanvas canvas, SKPaint paint)
    {
        Rect(canvas, paint, "#B5EAD7", 0, 0, Size, Size);
        Flower(canvas, paint, 16, 16, 8, "#FF5FA2");
        Flower(canvas, paint, 48, 46, 8, "#A65EEA");
        Flower(canvas, paint, 50, 12, 4, "#FFFFFF");
        Flower(canvas, paint, 14, 50, 4, "#FF6A3D");
    }

    private static void Rainbow(SKCanvas canvas, SKPaint paint)
    {
        string[] colors = ["#E52B2B", "#FF9F1C", "#FFEB3B", "#6CC644", "#2EC4D6", "#2F7DE1", "#A65EEA", "#FF5FA2"];
        // Eight bands of 8 pixels fill the tile exactly; another color would need thinner bands.
        for (var i = 0; i < colors.Length; i++)
        {
            Rect(canvas, paint, colors[i], 0, i * 8, Size, 8);
        }
    }

    private static void Zigzag(SKCanvas canvas, SKPaint paint)
    {
        string[] colors = ["#FFC93C", "#7B4FD6", "#FFFFFF", "#2EC4D6"];
        for (var band = -1; band < 5; band++)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(0, band * 16 + 80);
            for (var x = 0; x <= Size; x += 16)
            {
                // Corners alternate between 5 above and 5 below the band's line, repeating every
                // 32 pixels, so both x = 0 and x = 64 are peaks and the edge joins up. The bands
                // cover one another as in Waves.
                path.LineTo(x, band * 16 + (x % 32 == 0 ? -5 : 5));
            }

            path.LineTo(Size, band * 16 + 80);
            path.Close();
            Fill(canvas, paint, colors[((band % 4) + 4) % 4], path);
        }
    }
}
