namespace Crayonbox.Game.Printing;

/// <summary>
/// Enlarges the child's paint to the lines' print resolution, smoothly: each printed pixel blends
/// the four nearest paint pixels, weighted by how little a line covers them. Paint under a line
/// (often bare paper) then does not bleed out beside the line as a pale halo, and color edges
/// follow the lines drawn over them rather than the paint's pixel steps.
/// </summary>
public static class PaintUpscale
{
    /// <summary>RGB rows from the top, <paramref name="scale"/> times the size of <paramref name="rgb"/>; <paramref name="coverage"/> is the lines' coverage of the same pixels.</summary>
    public static byte[] Upscale(ReadOnlySpan<byte> rgb, ReadOnlySpan<byte> coverage, int width, int height, int scale)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        var outWidth = width * scale;
        var outHeight = height * scale;
        var result = new byte[outWidth * outHeight * 3];

        // The same centre-to-centre positions as the stencil, so paint and lines line up.
        var columns = new (int X0, int X1, float Fx)[outWidth];
        for (var ox = 0; ox < outWidth; ox++)
        {
            columns[ox] = Source(ox, scale, width);
        }

        for (var oy = 0; oy < outHeight; oy++)
        {
            var (y0, y1, fy) = Source(oy, scale, height);
            var line = result.AsSpan(oy * outWidth * 3, outWidth * 3);
            for (var ox = 0; ox < outWidth; ox++)
            {
                var (x0, x1, fx) = columns[ox];
                Span<int> at = [x0 + (y0 * width), x1 + (y0 * width), x0 + (y1 * width), x1 + (y1 * width)];
                Span<float> near = [(1 - fx) * (1 - fy), fx * (1 - fy), (1 - fx) * fy, fx * fy];
                float r = 0, g = 0, b = 0, total = 0;
                for (var k = 0; k < 4; k++)
                {
                    var w = near[k] * ((255 - coverage[at[k]]) / 255f);
                    r += rgb[at[k] * 3] * w;
                    g += rgb[(at[k] * 3) + 1] * w;
                    b += rgb[(at[k] * 3) + 2] * w;
                    total += w;
                }

                // Deep inside a line, where no neighbour is free of it, the paint blends plainly: the line hides it.
                if (total <= 0)
                {
                    for (var k = 0; k < 4; k++)
                    {
                        r += rgb[at[k] * 3] * near[k];
                        g += rgb[(at[k] * 3) + 1] * near[k];
                        b += rgb[(at[k] * 3) + 2] * near[k];
                    }

                    total = 1;
                }

                var i = ox * 3;
                line[i] = (byte)((r / total) + 0.5f);
                line[i + 1] = (byte)((g / total) + 0.5f);
                line[i + 2] = (byte)((b / total) + 0.5f);
            }
        }

        return result;
    }

    private static (int P0, int P1, float F) Source(int o, int scale, int size)
    {
        var s = (((2 * o) + 1) / (2f * scale)) - 0.5f;
        var p0 = Math.Clamp((int)MathF.Floor(s), 0, size - 1);
        var p1 = Math.Min(p0 + 1, size - 1);
        return (p0, p1, Math.Clamp(s - p0, 0, 1));
    }
}
