using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Fits a decoded picture inside the canvas, centred, as gray: each canvas pixel is the average of
/// the picture pixels it covers, so a 12-megapixel photo costs one pass. The margin round it
/// repeats the picture's edge pixels, so the picture's own border is no outline.
/// </summary>
public static class PictureFitting
{
    private static readonly float[] RedShare = Share(0.299f);
    private static readonly float[] GreenShare = Share(0.587f);
    private static readonly float[] BlueShare = Share(0.114f);

    /// <summary>The gray picture of the canvas size, and where the picture lies in it.</summary>
    public static GrayPicture ToCanvas(DecodedImage image, int width, int height, int margin, out (int X, int Y, int Width, int Height) placed)
    {
        var scale = Math.Min((float)(width - (2 * margin)) / image.Width, (float)(height - (2 * margin)) / image.Height);
        var placedWidth = Math.Clamp((int)MathF.Round(image.Width * scale), 1, width);
        var placedHeight = Math.Clamp((int)MathF.Round(image.Height * scale), 1, height);
        var left = (width - placedWidth) / 2;
        var top = (height - placedHeight) / 2;
        placed = (left, top, placedWidth, placedHeight);

        var result = new GrayPicture(width, height, GC.AllocateUninitializedArray<float>(width * height));
        if (placedWidth <= image.Width && placedHeight <= image.Height)
        {
            Average(image, result, placed);
        }
        else
        {
            Sample(image, result, placed);
        }

        ExtendEdges(result, placed);
        return result;
    }

    private static void ExtendEdges(GrayPicture result, (int X, int Y, int Width, int Height) placed)
    {
        Parallel.For(0, result.Height, y =>
        {
            var sy = Math.Clamp(y, placed.Y, placed.Y + placed.Height - 1);
            for (var x = 0; x < result.Width; x++)
            {
                if (y != sy || x < placed.X || x >= placed.X + placed.Width)
                {
                    result[x, y] = result[Math.Clamp(x, placed.X, placed.X + placed.Width - 1), sy];
                }
            }
        });
    }

    private static void Average(DecodedImage image, GrayPicture result, (int X, int Y, int Width, int Height) placed)
    {
        var columns = new int[image.Width];
        var perColumn = new int[placed.Width];
        for (var x = 0; x < image.Width; x++)
        {
            columns[x] = (int)((long)x * placed.Width / image.Width);
            perColumn[columns[x]]++;
        }

        // Each canvas row sums its own picture rows, in the picture's order, so rows run in parallel.
        var first = new int[placed.Height + 1];
        Array.Fill(first, image.Height);
        for (var sy = image.Height - 1; sy >= 0; sy--)
        {
            first[(int)((long)(image.Height - 1 - sy) * placed.Height / image.Height)] = sy;
        }

        Parallel.For(0, placed.Height, y =>
        {
            Span<float> sums = placed.Width <= 4096 ? stackalloc float[placed.Width] : new float[placed.Width];
            sums.Clear();
            var rows = 0;

            // Decoded rows run from the bottom; the gray picture's from the top.
            for (var sy = first[y]; sy < image.Height && (int)((long)(image.Height - 1 - sy) * placed.Height / image.Height) == y; sy++, rows++)
            {
                var i = sy * image.Width * 4;
                for (var sx = 0; sx < image.Width; sx++, i += 4)
                {
                    sums[columns[sx]] += Gray(image.Rgba, i);
                }
            }

            for (var x = 0; x < placed.Width; x++)
            {
                result[placed.X + x, placed.Y + y] = sums[x] / (perColumn[x] * rows);
            }
        });
    }

    // An enlarged small picture: each canvas pixel takes the picture pixel under its centre.
    private static void Sample(DecodedImage image, GrayPicture result, (int X, int Y, int Width, int Height) placed)
    {
        for (var y = 0; y < placed.Height; y++)
        {
            var sy = image.Height - 1 - Math.Min(image.Height - 1, (int)((y + 0.5f) * image.Height / placed.Height));
            for (var x = 0; x < placed.Width; x++)
            {
                var sx = Math.Min(image.Width - 1, (int)((x + 0.5f) * image.Width / placed.Width));
                result[placed.X + x, placed.Y + y] = Gray(image.Rgba, ((sy * image.Width) + sx) * 4);
            }
        }
    }

    // Transparent parts count as the white paper behind them; each channel's share comes from a table of the same products.
    private static float Gray(byte[] rgba, int i)
    {
        var gray = RedShare[rgba[i]] + GreenShare[rgba[i + 1]] + BlueShare[rgba[i + 2]];
        if (rgba[i + 3] == 255)
        {
            return gray;
        }

        var alpha = rgba[i + 3] / 255f;
        return (gray * alpha) + (255f * (1 - alpha));
    }

    private static float[] Share(float weight)
    {
        var table = new float[256];
        for (var v = 0; v < table.Length; v++)
        {
            table[v] = weight * v;
        }

        return table;
    }
}
