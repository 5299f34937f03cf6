using System.Numerics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// The squared distance from every pixel to the nearest border pixel of a facet map (one with a
/// 4-neighbour of another facet), where it matters: near the borders. Worked a row at a time, the
/// distance along each row first, then the nearest over the rows within reach, so bands of rows
/// run in parallel and the rows combine many pixels at once.
/// </summary>
internal static class BorderDistance
{
    /// <summary>Takes row <paramref name="y"/>'s squared distances.</summary>
    public delegate void RowDone(int y, ReadOnlySpan<byte> squared);

    /// <summary>
    /// Exact where the nearest border pixel lies at most <paramref name="reach"/> pixels away
    /// both across and down (so for every distance up to <paramref name="reach"/> and those up to
    /// reach² + reach² whose offsets fit), never less than the true distance, and no more than
    /// (reach + 1)². With <paramref name="edges"/> the picture's edge pixels count as border too.
    /// </summary>
    public static byte[] Squared(int[] facets, int w, int h, int reach, bool edges)
    {
        var result = GC.AllocateUninitializedArray<byte>(w * h);
        Rows(facets, w, h, reach, edges, (y, row) => row.CopyTo(result.AsSpan(y * w, w)));
        return result;
    }

    /// <summary>The same distances handed over a row at a time (from bands of rows in parallel), for a caller that needs no whole field.</summary>
    public static void Rows(int[] facets, int w, int h, int reach, bool edges, RowDone done)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(reach, 14);
        var far = (byte)((reach + 1) * (reach + 1));
        var along = GC.AllocateUninitializedArray<byte>(w * h);
        Bands.Run(h, (top, bottom) =>
        {
            for (var y = top; y < bottom; y++)
            {
                Along(facets, w, h, y, reach, edges, along.AsSpan(y * w, w));
            }
        });

        Bands.Run(h, (top, bottom) =>
        {
            Span<byte> row = w <= 4096 ? stackalloc byte[w] : new byte[w];
            for (var y = top; y < bottom; y++)
            {
                along.AsSpan(y * w, w).CopyTo(row);
                for (var dy = 1; dy <= reach; dy++)
                {
                    var step = (byte)(dy * dy);
                    if (y >= dy)
                    {
                        Nearer(row, along.AsSpan((y - dy) * w, w), step, far);
                    }

                    if (y + dy < h)
                    {
                        Nearer(row, along.AsSpan((y + dy) * w, w), step, far);
                    }
                }

                done(y, row);
            }
        });
    }

    // The squared distance along row y to its nearest border pixel, at most (reach + 1)².
    private static void Along(int[] facets, int w, int h, int y, int reach, bool edges, Span<byte> row)
    {
        var start = y * w;
        var outside = reach + 1;
        var last = -outside;
        for (var x = 0; x < w; x++)
        {
            if (IsBorder(facets, w, h, x, y, start + x, edges))
            {
                last = x;
            }

            row[x] = (byte)Math.Min(outside, x - last);
        }

        last = w - 1 + outside;
        for (var x = w - 1; x >= 0; x--)
        {
            if (row[x] == 0)
            {
                last = x;
            }

            var d = Math.Min(row[x], Math.Min(outside, last - x));
            row[x] = (byte)(d * d);
        }
    }

    private static bool IsBorder(int[] facets, int w, int h, int x, int y, int i, bool edges)
    {
        var f = facets[i];
        if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
        {
            return edges || (x > 0 && facets[i - 1] != f) || (x < w - 1 && facets[i + 1] != f) || (y > 0 && facets[i - w] != f) || (y < h - 1 && facets[i + w] != f);
        }

        return facets[i - 1] != f || facets[i + 1] != f || facets[i - w] != f || facets[i + w] != f;
    }

    // row = min(row, other + step), never above far; other + step is kept from overflowing by capping other first.
    private static void Nearer(Span<byte> row, ReadOnlySpan<byte> other, byte step, byte far)
    {
        var x = 0;
        if (Vector.IsHardwareAccelerated && row.Length >= Vector<byte>.Count)
        {
            var (cap, add) = (new Vector<byte>((byte)(far - step)), new Vector<byte>(step));
            for (; x <= row.Length - Vector<byte>.Count; x += Vector<byte>.Count)
            {
                var candidate = Vector.Min(new Vector<byte>(other[x..]), cap) + add;
                Vector.Min(new Vector<byte>(row[x..]), candidate).CopyTo(row[x..]);
            }
        }

        for (; x < row.Length; x++)
        {
            row[x] = (byte)Math.Min(row[x], Math.Min(other[x], far - step) + step);
        }
    }
}
