/*
 * Builds a cover by labelling the regions of the line art, choosing a color per label, and
 * painting an opaque full-size copy with the lines blended in. That copy is then shrunk onto a
 * rounded tile in the same ground color, so the outside of the drawing merges with the tile. The
 * book index picks the ground and shifts the fill sequence, so equal input gives equal colors.
 */
using Crayonbox.ContentTool.Imaging;
using SkiaSharp;

namespace Crayonbox.ContentTool.Steps;

/// <summary>
/// A themed book's cover is its first page colored in: every closed region gets a cheerful color,
/// the outside gets the book's ground color, and the result sits on a rounded tile.
/// </summary>
public static class Covers
{
    public const int Width = 320;
    public const int Height = 240;

    private static readonly string[] Fills =
        ["FFC93C", "5BC0F8", "FF5FA2", "6CC644", "FF9F1C", "A65EEA", "2EC4D6", "E52B2B", "FFEB3B", "7FE0B4", "FFA6C9", "C6E04A"];

    private static readonly string[] Grounds = ["FFF3C4", "D6F0FF", "D9F7E8", "FFE3EC", "EDE3FF", "FFE8D1"];

    public static SKBitmap ColorIn(SKBitmap lineArt, int bookIndex)
    {
        var regions = new Regions(lineArt);
        // Largest regions come first and the label breaks ties, which fixes the color order.
        var order = Enumerable.Range(1, regions.Count).Where(l => !regions.Outside[l])
            .OrderByDescending(l => regions.Sizes[l]).ThenBy(l => l).ToList();
        // Indexed by label; slot 0 stays unset because line pixels go through NearColor. Every
        // region starts as ground, and the closed ones are then overwritten.
        var colors = new SKColor[regions.Count + 1];
        var ground = SKColor.Parse(Grounds[bookIndex % Grounds.Length]);
        for (var l = 1; l <= regions.Count; l++)
        {
            colors[l] = ground;
        }

        for (var i = 0; i < order.Count; i++)
        {
            // Each book starts five colors further on: for book 1 the largest region takes index
            // 5, and the sequence repeats after twelve regions.
            colors[order[i]] = SKColor.Parse(Fills[(i + (bookIndex * 5)) % Fills.Length]);
        }

        using var colored = Png.NewBitmap(lineArt.Width, lineArt.Height);
        var src = lineArt.GetPixelSpan();
        var dst = colored.GetPixelSpan();
        for (var p = 0; p < regions.Labels.Length; p++)
        {
            // Line pixels take the color of a neighbouring region so the black blends onto color, not onto white.
            var label = regions.Labels[p];
            var c = label > 0 ? colors[label] : NearColor(regions, colors, p, ground);
            var a = src[(p * 4) + 3] / 255f;
            // Blends black over the color by line alpha: 0 keeps the color, 255 gives black, and
            // the edge pixels between darken gradually.
            dst[p * 4] = (byte)(c.Red * (1 - a));
            dst[(p * 4) + 1] = (byte)(c.Green * (1 - a));
            dst[(p * 4) + 2] = (byte)(c.Blue * (1 - a));
            dst[(p * 4) + 3] = 255;
        }

        return Png.Draw(Width, Height, canvas =>
        {
            using var tile = new SKPaint { IsAntialias = true, Color = ground };
            canvas.DrawRoundRect(0, 0, Width, Height, 28, 28, tile);
            // Subtracting 24 leaves at least 12 pixels of tile on every side.
            var scale = Math.Min((Width - 24f) / colored.Width, (Height - 24f) / colored.Height);
            var w = colored.Width * scale;
            var h = colored.Height * scale;
            using var image = SKImage.FromBitmap(colored);
            using var paint = new SKPaint { IsAntialias = true };
            var rect = SKRect.Create((Width - w) / 2, (Height - h) / 2, w, h);
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        });
    }

    private static SKColor NearColor(Regions regions, SKColor[] colors, int p, SKColor fallback)
    {
        int x = p % regions.Width, y = p / regions.Width;
        // Looks right, left, down and up at growing distance and takes the first labelled pixel.
        // Diagonals are not checked, and a pixel with no region within six steps gets the
        // fallback.
        for (var r = 1; r <= 6; r++)
        {
            foreach (var (dx, dy) in new[] { (r, 0), (-r, 0), (0, r), (0, -r) })
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < regions.Width && ny < regions.Height)
                {
                    var l = regions.Labels[nx + (ny * regions.Width)];
                    if (l > 0)
                    {
                        return colors[l];
                    }
                }
            }
        }

        return fallback;
    }
}
