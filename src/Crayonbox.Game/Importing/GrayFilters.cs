using System.Numerics;

namespace Crayonbox.Game.Importing;

/// <summary>Smoothing of gray pictures.</summary>
public static class GrayFilters
{
    /// <summary>A blur close to a Gaussian of the given spread: three box blurs in each direction.</summary>
    public static GrayPicture Blur(GrayPicture source, float sigma)
    {
        // Box radius whose three passes give about the Gaussian's variance.
        var radius = Math.Max(0, (int)MathF.Round((MathF.Sqrt((4 * sigma * sigma) + 1) - 1) / 2));
        if (radius == 0)
        {
            return source;
        }

        // Two buffers take turns: the columns' pass writes one, the rows' pass the other.
        var (w, h) = (source.Width, source.Height);
        var across = GC.AllocateUninitializedArray<float>(w * h);
        var result = GC.AllocateUninitializedArray<float>(w * h);
        var from = source.Values;
        for (var pass = 0; pass < 3; pass++)
        {
            BoxColumns(from, across, w, h, radius);
            Parallel.For(0, h, y => Box(across, result, y * w, w, radius));
            from = result;
        }

        return new GrayPicture(w, h, result);
    }

    // The running means of a band of columns move down a row at a time, so memory is read in order and many columns move at once.
    private static void BoxColumns(float[] from, float[] to, int w, int h, int radius)
    {
        const int Band = 64;
        var size = new Vector<float>((2 * radius) + 1);
        Parallel.For(0, (w + Band - 1) / Band, band =>
        {
            var (left, count) = (band * Band, Math.Min(w - (band * Band), Band));
            Span<float> sums = stackalloc float[Band];
            sums = sums[..count];
            sums.Clear();
            for (var k = -radius; k <= radius; k++)
            {
                Add(sums, from.AsSpan((Math.Clamp(k, 0, h - 1) * w) + left, count), default);
            }

            for (var k = 0; k < h; k++)
            {
                var target = to.AsSpan((k * w) + left, count);
                var x = 0;
                for (; x <= count - Vector<float>.Count; x += Vector<float>.Count)
                {
                    (new Vector<float>(sums[x..]) / size).CopyTo(target[x..]);
                }

                for (; x < count; x++)
                {
                    target[x] = sums[x] / size[0];
                }

                Add(sums, from.AsSpan((Math.Min(k + radius + 1, h - 1) * w) + left, count), from.AsSpan((Math.Max(k - radius, 0) * w) + left, count));
            }
        });
    }

    // sums += plus - minus, element by element; an empty minus takes nothing away.
    private static void Add(Span<float> sums, ReadOnlySpan<float> plus, ReadOnlySpan<float> minus)
    {
        var x = 0;
        for (; minus.Length > 0 && x <= sums.Length - Vector<float>.Count; x += Vector<float>.Count)
        {
            (new Vector<float>(sums[x..]) + (new Vector<float>(plus[x..]) - new Vector<float>(minus[x..]))).CopyTo(sums[x..]);
        }

        for (; x < sums.Length; x++)
        {
            sums[x] += minus.Length > 0 ? plus[x] - minus[x] : plus[x];
        }
    }

    // A running mean along one row, with the edge values repeated beyond the ends; the ends apart, no index needs bounding.
    private static void Box(float[] source, float[] target, int start, int count, int radius)
    {
        var sum = 0f;
        for (var k = -radius; k <= radius; k++)
        {
            sum += source[start + Math.Clamp(k, 0, count - 1)];
        }

        var size = (2 * radius) + 1;
        var row = source.AsSpan(start, count);
        var into = target.AsSpan(start, count);
        var (head, tail) = (Math.Min(count, radius), Math.Max(radius, count - radius - 1));
        for (var k = 0; k < head; k++)
        {
            into[k] = sum / size;
            sum += row[Math.Min(k + radius + 1, count - 1)] - row[0];
        }

        for (var k = head; k < tail; k++)
        {
            into[k] = sum / size;
            sum += row[k + radius + 1] - row[k - radius];
        }

        for (var k = tail; k < count; k++)
        {
            into[k] = sum / size;
            sum += row[Math.Min(k + radius + 1, count - 1)] - row[Math.Max(k - radius, 0)];
        }
    }
}
