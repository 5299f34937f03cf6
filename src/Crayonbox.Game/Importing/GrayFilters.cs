/*
 * Blurs gray pictures and marks their edges as one flag per pixel, at index x + y * width. For a
 * photo, PictureToLineArt blurs first, takes the strong threshold from GradientPercentile or a
 * fixed floor, whichever is higher, and passes it with half its value to Edges. A blur of wide
 * spread also serves it as an estimate of the paper's brightness. Nothing is kept between calls,
 * and the input pictures are only read.
 */
namespace Crayonbox.Game.Importing;

/// <summary>Smoothing and edge finding on gray pictures.</summary>
public static class GrayFilters
{
    /// <summary>A blur close to a Gaussian of the given spread: three box blurs in each direction.</summary>
    public static GrayPicture Blur(GrayPicture source, float sigma)
    {
        // Box radius whose three passes give about the Gaussian's variance.
        var radius = Math.Max(0, (int)MathF.Round((MathF.Sqrt((4 * sigma * sigma) + 1) - 1) / 2));
        // Spread 3 gives (sqrt(37) - 1) / 2 = 2.54, so radius 3. A radius of 0 skips the loop, and
        // the caller gets the source object itself, not a copy.
        var result = source;
        for (var pass = 0; pass < 3 && radius > 0; pass++)
        {
            result = BoxRows(BoxColumns(result, radius), radius);
        }

        return result;
    }

    /// <summary>
    /// Thin edges (Canny): gradient strength, kept only where it peaks across the edge, then traced
    /// from strong pixels through weaker neighbours.
    /// </summary>
    public static bool[] Edges(GrayPicture picture, float strong, float weak)
    {
        var (w, h) = (picture.Width, picture.Height);
        var magnitude = new float[w * h];
        var direction = new byte[w * h];
        var v = picture.Values;
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = 1; x < w - 1; x++)
            {
                var i = x + (y * w);
                // The weights 1, 2, 1 are divided by their sum, so a sharp step from 0 to 100
                // scores 100 on both sides of it. The outermost pixels lack neighbours and stay at
                // 0.
                var gx = (v[i - w + 1] + (2 * v[i + 1]) + v[i + w + 1] - v[i - w - 1] - (2 * v[i - 1]) - v[i + w - 1]) / 4;
                var gy = (v[i + w - 1] + (2 * v[i + w]) + v[i + w + 1] - v[i - w - 1] - (2 * v[i - w]) - v[i - w + 1]) / 4;
                magnitude[i] = MathF.Sqrt((gx * gx) + (gy * gy));
                direction[i] = Sector(gx, gy);
            }
        }

        var peaks = new float[w * h];
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = 1; x < w - 1; x++)
            {
                var i = x + (y * w);
                var step = direction[i] switch { 0 => 1, 1 => w + 1, 2 => w, _ => w - 1 };
                // A tie counts on one side only: of two equal strengths across a step, the one
                // with the higher index is kept, so the edge is neither lost nor doubled.
                if (magnitude[i] >= magnitude[i - step] && magnitude[i] > magnitude[i + step])
                {
                    peaks[i] = magnitude[i];
                }
            }
        }

        var edges = new bool[w * h];
        var stack = new Stack<int>();
        for (var i = 0; i < peaks.Length; i++)
        {
            // Both thresholds must be above 0, because pixels that are no peak hold 0. With 12 and
            // 6, a peak of 7 stays if peaks of at least 6 link it to one of 12 or more, and goes
            // if it stands alone.
            if (peaks[i] < strong || edges[i])
            {
                continue;
            }

            edges[i] = true;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                var (px, py) = (p % w, p / w);
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (nx, ny) = (px + dx, py + dy);
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h)
                        {
                            continue;
                        }

                        var n = nx + (ny * w);
                        if (!edges[n] && peaks[n] >= weak)
                        {
                            edges[n] = true;
                            stack.Push(n);
                        }
                    }
                }
            }
        }

        return edges;
    }

    /// <summary>The gradient strength that the given share of the picture's pixels stays below.</summary>
    public static float GradientPercentile(GrayPicture picture, float share)
    {
        var (w, h) = (picture.Width, picture.Height);
        var histogram = new int[256];
        var v = picture.Values;
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = 1; x < w - 1; x++)
            {
                var i = x + (y * w);
                var gx = (v[i + 1] - v[i - 1]) / 2;
                var gy = (v[i + w] - v[i - w]) / 2;
                // Values from 0 to 255 give at most about 180 here; the cap keeps anything larger
                // inside the table.
                histogram[Math.Min(255, (int)MathF.Sqrt((gx * gx) + (gy * gy)))]++;
            }
        }

        // The border was not counted, so the share is of the inner pixels: 0.93 of a 102 x 102
        // picture is about 9300. A flat picture gives level 0.
        var target = share * (w - 2) * (h - 2);
        var seen = 0;
        for (var level = 0; level < 256; level++)
        {
            seen += histogram[level];
            if (seen >= target)
            {
                return level;
            }
        }

        return 255;
    }

    // The gradient's direction in four sectors: across columns, the rising diagonal, across rows, the falling diagonal.
    private static byte Sector(float gx, float gy)
    {
        var angle = MathF.Atan2(gy, gx) * 180f / MathF.PI;
        // Opposite gradients cross the same edge, so -135 degrees becomes 45 and both give sector
        // 1. Rows run downwards, so Edges steps w + 1 there, down and right.
        angle = angle < 0 ? angle + 180 : angle;
        return angle < 22.5f || angle >= 157.5f ? (byte)0 : angle < 67.5f ? (byte)1 : angle < 112.5f ? (byte)2 : (byte)3;
    }

    private static GrayPicture BoxRows(GrayPicture source, int radius)
    {
        var (w, h) = (source.Width, source.Height);
        var result = new GrayPicture(w, h);
        for (var y = 0; y < h; y++)
        {
            Box(source.Values, result.Values, y * w, 1, w, radius);
        }

        return result;
    }

    private static GrayPicture BoxColumns(GrayPicture source, int radius)
    {
        var (w, h) = (source.Width, source.Height);
        var result = new GrayPicture(w, h);
        for (var x = 0; x < w; x++)
        {
            Box(source.Values, result.Values, x, w, h, radius);
        }

        return result;
    }

    // A running mean over one row or column, with the edge values repeated beyond the ends.
    private static void Box(float[] source, float[] target, int start, int stride, int count, int radius)
    {
        // With radius 1, the values 10, 20, 60 give the sums 40, 90, 140. The target must be a
        // different array from the source, since values already passed are still subtracted.
        var sum = 0f;
        for (var k = -radius; k <= radius; k++)
        {
            sum += source[start + (Math.Clamp(k, 0, count - 1) * stride)];
        }

        var size = (2 * radius) + 1;
        for (var k = 0; k < count; k++)
        {
            target[start + (k * stride)] = sum / size;
            sum += source[start + (Math.Min(k + radius + 1, count - 1) * stride)] - source[start + (Math.Max(k - radius, 0) * stride)];
        }
    }
}
