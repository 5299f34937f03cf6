using System.Numerics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Smooths a picture while keeping its edges: the domain transform's recursive filter, which
/// blurs along rows and columns with a reach that shrinks wherever the color changes. It costs a
/// few passes over the picture whatever the spatial reach, so a wide smoothing stays cheap.
/// </summary>
public static class EdgePreservingSmoothing
{
    private const int Iterations = 3;

    /// <summary>
    /// A smoothed copy: <paramref name="spatial"/> is the reach in pixels, <paramref name="range"/>
    /// the color difference (in Lab units) that counts as an edge.
    /// </summary>
    public static LabPicture Smooth(LabPicture source, float spatial, float range)
    {
        var (w, h) = (source.Width, source.Height);
        var ratio = spatial / range;
        // Each pass halves the reach, which squares the weights: the exponentials are taken once.
        var sigma = spatial * MathF.Sqrt(3) * MathF.Pow(2, Iterations - 1) / MathF.Sqrt(MathF.Pow(4, Iterations) - 1);
        var logA = -MathF.Sqrt(2) / sigma;

        // The weight joining a pixel to the one before it, across and down, from the domain distance between them.
        var across = GC.AllocateUninitializedArray<float>(w * h);
        var down = GC.AllocateUninitializedArray<float>(w * h);
        Bands.Run(h, (top, bottom) =>
        {
            for (var i = top * w; i < bottom * w; i++)
            {
                var (x, y) = (i % w, i / w);
                across[i] = MathF.Exp(logA * (x > 0 ? 1 + (ratio * Difference(source, i, i - 1)) : 1));
                down[i] = MathF.Exp(logA * (y > 0 ? 1 + (ratio * Difference(source, i, i - w)) : 1));
            }
        });

        var result = new LabPicture(w, h);
        source.L.CopyTo(result.L, 0);
        source.A.CopyTo(result.A, 0);
        source.B.CopyTo(result.B, 0);
        var planes = new[] { result.L, result.A, result.B };
        for (var pass = 0; pass < Iterations; pass++)
        {
            Bands.Run(h, (top, bottom) =>
            {
                for (var y = top; y < bottom; y++)
                {
                    if (pass > 0)
                    {
                        Square(across.AsSpan(y * w, w));
                        Square(down.AsSpan(y * w, w));
                    }

                    Rows(planes, across, y * w, w);
                }
            });
            Bands.Across(w, (from, to) => Columns(planes, down, from, to, w, h));
        }

        return result;
    }

    private static float Difference(LabPicture p, int i, int j) => MathF.Abs(p.L[i] - p.L[j]) + MathF.Abs(p.A[i] - p.A[j]) + MathF.Abs(p.B[i] - p.B[j]);

    private static void Square(Span<float> values)
    {
        foreach (ref var v in values)
        {
            v *= v;
        }
    }

    // Forward then backward along one row, the three planes side by side; the weight at i joins pixel i to the one before it.
    private static void Rows(float[][] planes, float[] weights, int start, int w)
    {
        var (l, a, b) = (planes[0], planes[1], planes[2]);
        for (var i = start + 1; i < start + w; i++)
        {
            var k = weights[i];
            l[i] += k * (l[i - 1] - l[i]);
            a[i] += k * (a[i - 1] - a[i]);
            b[i] += k * (b[i - 1] - b[i]);
        }

        for (var i = start + w - 2; i >= start; i--)
        {
            var k = weights[i + 1];
            l[i] += k * (l[i + 1] - l[i]);
            a[i] += k * (a[i + 1] - a[i]);
            b[i] += k * (b[i + 1] - b[i]);
        }
    }

    // Down then up a band of columns, a row at a time so that memory is read in order and many columns move at once.
    private static void Columns(float[][] planes, float[] weights, int from, int to, int w, int h)
    {
        foreach (var v in planes)
        {
            for (var y = 1; y < h; y++)
            {
                Toward(v, weights, (y * w) + from, (y * w) + to, -w, 0);
            }

            for (var y = h - 2; y >= 0; y--)
            {
                Toward(v, weights, (y * w) + from, (y * w) + to, w, w);
            }
        }
    }

    // v[i] moves toward v[i + neighbour] by the weight at i + weightAt, for i in [start, end).
    private static void Toward(float[] v, float[] weights, int start, int end, int neighbour, int weightAt)
    {
        var i = start;
        for (; i <= end - Vector<float>.Count; i += Vector<float>.Count)
        {
            var here = new Vector<float>(v, i);
            (here + (new Vector<float>(weights, i + weightAt) * (new Vector<float>(v, i + neighbour) - here))).CopyTo(v, i);
        }

        for (; i < end; i++)
        {
            v[i] += weights[i + weightAt] * (v[i + neighbour] - v[i]);
        }
    }
}
