namespace Crayonbox.Game.Printing;

/// <summary>
/// Turns line coverage into a one-bit stencil at a whole multiple of its size. Coverage is
/// interpolated between pixel centres before the threshold, so the anti-aliased edges of the
/// page's lines become smooth curves at print resolution instead of enlarged pixel steps.
/// </summary>
public static class LineStencil
{
    /// <summary>Half coverage: a line's edge.</summary>
    public const int Threshold = 128;

    /// <summary>Source columns looked at together for paper, which leaves their output pixels clear.</summary>
    private const int PaperChunk = 16;

    public static PdfImage Upscale(ReadOnlySpan<byte> coverage, int width, int height, int scale)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        var outWidth = width * scale;
        var outHeight = height * scale;
        var stride = (outWidth + 7) / 8;
        var bits = new byte[stride * outHeight];
        // Positions and weights are in units of 1/(2 × scale) of a source pixel, so they stay whole numbers.
        var unit = 2 * scale;
        var threshold = Threshold * unit * unit;
        // The columns' source pixels and weights are the same on every row: worked out once.
        var x0s = new int[outWidth];
        var x1s = new int[outWidth];
        var fxs = new int[outWidth];
        for (var ox = 0; ox < outWidth; ox++)
        {
            var sx = (2 * ox) + 1 - scale;
            x0s[ox] = Math.Clamp(FloorDiv(sx, unit), 0, width - 1);
            x1s[ox] = Math.Min(x0s[ox] + 1, width - 1);
            fxs[ox] = Math.Clamp(sx - (x0s[ox] * unit), 0, unit);
        }

        // The first output column of each source column (the columns' first sources only grow).
        var firstOutput = new int[width + 1];
        Array.Fill(firstOutput, outWidth);
        for (var ox = outWidth - 1; ox >= 0; ox--)
        {
            firstOutput[x0s[ox]] = ox;
        }

        for (var c = width - 1; c >= 0; c--)
        {
            firstOutput[c] = Math.Min(firstOutput[c], firstOutput[c + 1]);
        }

        for (var oy = 0; oy < outHeight; oy++)
        {
            // The source position of this output pixel's centre.
            var sy = (2 * oy) + 1 - scale;
            var y0 = Math.Clamp(FloorDiv(sy, unit), 0, height - 1);
            var y1 = Math.Min(y0 + 1, height - 1);
            var fy = Math.Clamp(sy - (y0 * unit), 0, unit);
            var row0 = coverage.Slice(y0 * width, width);
            var row1 = coverage.Slice(y1 * width, width);

            // Most of a page is paper: rows and pixels with no coverage round them stay clear.
            if (!row0.ContainsAnyExcept((byte)0) && !row1.ContainsAnyExcept((byte)0))
            {
                continue;
            }

            var line = bits.AsSpan(oy * stride, stride);
            for (var column = 0; column < width; column += PaperChunk)
            {
                // Output pixels read their source column and the next: both rows, one column past the chunk.
                var end = Math.Min(column + PaperChunk, width);
                var probe = Math.Min(end + 1, width) - column;
                if (row0.Slice(column, probe).ContainsAnyExcept((byte)0) || row1.Slice(column, probe).ContainsAnyExcept((byte)0))
                {
                    MarkRow(row0, row1, fy, unit, threshold, x0s, x1s, fxs, firstOutput[column], firstOutput[end], line);
                }
            }
        }

        return PdfImage.Stencil(outWidth, outHeight, bits);
    }

    // Sets the bits of output columns [from, to) of one row whose interpolated coverage reaches the threshold.
    private static void MarkRow(ReadOnlySpan<byte> row0, ReadOnlySpan<byte> row1, int fy, int unit, int threshold, int[] x0s, int[] x1s, int[] fxs, int from, int to, Span<byte> line)
    {
        for (var ox = from; ox < to; ox++)
        {
            var x0 = x0s[ox];
            var x1 = x1s[ox];
            if ((row0[x0] | row0[x1] | row1[x0] | row1[x1]) == 0)
            {
                continue;
            }

            var fx = fxs[ox];
            var top = (row0[x0] * (unit - fx)) + (row0[x1] * fx);
            var bottom = (row1[x0] * (unit - fx)) + (row1[x1] * fx);
            if ((top * (unit - fy)) + (bottom * fy) >= threshold)
            {
                line[ox >> 3] |= (byte)(0x80 >> (ox & 7));
            }
        }
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
