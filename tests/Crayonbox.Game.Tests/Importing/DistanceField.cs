/*
 * Computes squared distances in two passes: down each column to the nearest set pixel, then along
 * each row over the columns' results, so the rows must come second. Both passes fill an Envelope's
 * Input, call Run and read Output, and each worker has its own Envelope, so no two threads write
 * to the same arrays.
 */
namespace Crayonbox.Game.Tests.Importing;

/// <summary>Exact Euclidean distances to a set of pixels (Felzenszwalb and Huttenlocher's two passes of lower envelopes).</summary>
internal static class DistanceField
{
    /// <summary>
    /// Large but finite: with infinity, Intersection would subtract infinity from infinity and get
    /// NaN.
    /// </summary>
    private const float Far = 1e10f;

    /// <summary>For every pixel, the squared distance to the nearest set pixel's centre; 0 on set pixels.</summary>
    public static float[] Squared(bool[] set, int w, int h)
    {
        var d = new float[w * h];
        Parallel.For(0, w, () => new Envelope(h), (x, _, envelope) =>
        {
            for (var y = 0; y < h; y++)
            {
                envelope.Input[y] = set[x + (y * w)] ? 0 : Far;
            }

            envelope.Run(h);
            for (var y = 0; y < h; y++)
            {
                d[x + (y * w)] = envelope.Output[y];
            }

            return envelope;
        }, _ => { });
        // With one set pixel at (0, 0), the column pass leaves 16 at (0, 4), and this pass gives
        // (3, 4) the value 9 + 16 = 25.
        Parallel.For(0, h, () => new Envelope(w), (y, _, envelope) =>
        {
            d.AsSpan(y * w, w).CopyTo(envelope.Input);
            envelope.Run(w);
            envelope.Output.AsSpan(0, w).CopyTo(d.AsSpan(y * w, w));
            return envelope;
        }, _ => { });
        return d;
    }

    // One line's lower envelope of parabolas; kept per thread so that lines reuse its arrays.
    private sealed class Envelope(int n)
    {
        private readonly int[] _v = new int[n];
        /// <summary>
        /// Parabola k is the lowest from _z[k] to _z[k + 1], hence the extra entry.
        /// </summary>
        private readonly float[] _z = new float[n + 1];

        public float[] Input { get; } = new float[n];

        public float[] Output { get; } = new float[n];

        public void Run(int count)
        {
            var f = Input;
            var k = 0;
            _v[0] = 0;
            _z[0] = float.NegativeInfinity;
            _z[1] = float.PositiveInfinity;
            for (var q = 1; q < count; q++)
            {
                var s = Intersection(f, q, _v[k]);
                // Drops parabolas that the new one hides; _z[0] is negative infinity, so k stops
                // at 0.
                while (s <= _z[k])
                {
                    k--;
                    s = Intersection(f, q, _v[k]);
                }

                k++;
                _v[k] = q;
                _z[k] = s;
                _z[k + 1] = float.PositiveInfinity;
            }

            k = 0;
            for (var q = 0; q < count; q++)
            {
                while (_z[k + 1] < q)
                {
                    k++;
                }

                var p = _v[k];
                Output[q] = ((q - p) * (q - p)) + f[p];
            }
        }

        /// <summary>
        /// Needs q &gt; p. Two zeros at 0 and 4 give 16 / 8 = 2, halfway.
        /// </summary>
        private static float Intersection(float[] f, int q, int p) => (f[q] + (q * q) - (f[p] + (p * p))) / (2f * (q - p));
    }
}
