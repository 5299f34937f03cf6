namespace Crayonbox.Game.Painting;

/// <summary>
/// Fits a painting saved on a canvas of another size into the current one without scaling: centred,
/// white margins where it is smaller, equal parts cut where it is larger (an odd difference puts the
/// extra column or row on the right or top).
/// </summary>
public static class PaintingFit
{
    /// <summary>
    /// A <paramref name="width"/> x <paramref name="height"/> picture of 4-byte pixels, opaque white
    /// except where the <paramref name="sourceWidth"/> x <paramref name="sourceHeight"/> source lands.
    /// Rows run from the bottom in both.
    /// </summary>
    public static byte[] Fit(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, int width, int height)
    {
        var result = new byte[width * height * 4];
        result.AsSpan().Fill(255);
        var ox = (width - sourceWidth) / 2;
        var oy = (height - sourceHeight) / 2;
        var firstColumn = Math.Max(0, -ox);
        var columns = Math.Min(sourceWidth, width - ox) - firstColumn;
        if (columns <= 0)
        {
            return result;
        }

        for (var j = Math.Max(0, -oy); j < sourceHeight && oy + j < height; j++)
        {
            source.Slice(4 * (firstColumn + (j * sourceWidth)), 4 * columns)
                .CopyTo(result.AsSpan(4 * (ox + firstColumn + ((oy + j) * width))));
        }

        return result;
    }
}
