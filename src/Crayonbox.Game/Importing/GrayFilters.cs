namespace Crayonbox.Game.Importing;

/// <summary>Smoothing of gray pictures.</summary>
public static class GrayFilters
{
    /// <summary>A blur close to a Gaussian of the given spread: three box blurs in each direction.</summary>
    public static GrayPicture Blur(GrayPicture source, float sigma)
    {
        // Box radius whose three passes give about the Gaussian's variance.
        var radius = Math.Max(0, (int)MathF.Round((MathF.Sqrt((4 * sigma * sigma) + 1) - 1) / 2));
        var result = source;
        for (var pass = 0; pass < 3 && radius > 0; pass++)
        {
            result = BoxRows(BoxColumns(result, radius), radius);
        }

        return result;
    }

    private static GrayPicture BoxRows(GrayPicture source, int radius)
    {
        var (w, h) = (source.Width, source.Height);
        var result = new GrayPicture(w, h);
        Parallel.For(0, h, y => Box(source.Values, result.Values, y * w, 1, w, radius));
        return result;
    }

    private static GrayPicture BoxColumns(GrayPicture source, int radius)
    {
        var (w, h) = (source.Width, source.Height);
        var result = new GrayPicture(w, h);
        Parallel.For(0, w, x => Box(source.Values, result.Values, x, w, h, radius));
        return result;
    }

    // A running mean over one row or column, with the edge values repeated beyond the ends.
    private static void Box(float[] source, float[] target, int start, int stride, int count, int radius)
    {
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
