using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// Places line art on the canvas at its own pixel size: centred vertically when the paper is
/// taller than the picture, horizontally otherwise. Where the picture is smaller than the canvas
/// across the other axis as well, it is centred there too instead of wrapping its rows.
/// </summary>
public static class MaskPlacement
{
    /// <summary>The W × H canvas pixels (rows from the bottom); <paramref name="fits"/> is false when the picture does not fit the canvas as the paper's shape expects.</summary>
    public static Color32[] Place(ReadOnlySpan<Color32> mask, int mw, int mh, int width, int height, float paperRatio, out bool fits)
    {
        var result = new Color32[width * height];
        var (cx, cy) = Origin(mw, mh, width, height, paperRatio, out fits);
        if (mask.Length < mw * mh)
        {
            fits = false;
            return result;
        }

        var y0 = Math.Max(0, cy);
        var y1 = Math.Min(height, cy + mh);
        var x0 = Math.Max(0, cx);
        var x1 = Math.Min(width, cx + mw);
        for (var y = y0; y < y1; y++)
        {
            if (x1 > x0)
            {
                mask.Slice(((y - cy) * mw) + (x0 - cx), x1 - x0).CopyTo(result.AsSpan((y * width) + x0, x1 - x0));
            }
        }

        return result;
    }

    /// <summary>Where the picture's bottom-left pixel lands on the canvas; it may lie outside the canvas when the picture is the larger.</summary>
    public static (int X, int Y) Origin(int mw, int mh, int width, int height, float paperRatio, out bool fits)
    {
        if (paperRatio > (float)mh / mw)
        {
            fits = mw >= width;
            return (mw >= width ? 0 : (width - mw) / 2, (height - mh) / 2);
        }

        fits = mh >= height;
        return ((width - mw) / 2, mh >= height ? 0 : (height - mh) / 2);
    }
}
