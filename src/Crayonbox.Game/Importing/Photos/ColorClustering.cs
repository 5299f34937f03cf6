/*
 * Learns a small palette from a sample of pixels, then labels the whole picture with it. Cluster
 * drives the stages: Seed picks the starting centres, Nearest and Update alternate over the sample
 * until the centres settle or the rounds run out, and a last Nearest pass labels the pixels band
 * by band. The centres array is shared state: Update replaces its entries in place from the owners
 * Nearest has just written, so their order matters, and the bands only read it once learning is
 * over.
 */
using System.Numerics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// K-means in Lab: the picture's colors grouped into a few clusters, learnt on a sample of pixels
/// (k-means++ seeding from a fixed seed, so a photo always gives the same page), then every pixel
/// given its nearest cluster.
/// </summary>
public static class ColorClustering
{
    private const int SampleTarget = 8_000;
    private const int Rounds = 12;

    /// <summary>The cluster of every pixel, from 0 to <paramref name="clusters"/> - 1.</summary>
    public static int[] Cluster(LabPicture picture, int clusters)
    {
        var count = picture.L.Length;
        // Integer division rounds the step down, so a large picture gives at least the target:
        // 100,000 pixels give step 12 and 8,334 samples, while 15,999 give step 1 and all are
        // used.
        var step = Math.Max(1, count / SampleTarget);
        var samples = new int[(count + step - 1) / step];
        for (var s = 0; s < samples.Length; s++)
        {
            samples[s] = s * step;
        }

        var centres = Seed(picture, samples, clusters);
        var owner = new int[samples.Length];
        // Gathers the scattered samples into contiguous arrays, which Nearest needs to load
        // several at once.
        var (sl, sa, sb) = (Array.ConvertAll(samples, i => picture.L[i]), Array.ConvertAll(samples, i => picture.A[i]), Array.ConvertAll(samples, i => picture.B[i]));
        for (var round = 0; round < Rounds; round++)
        {
            Nearest(sl, sa, sb, owner, centres);

            // False means the centres have settled; Update has stored its last small shifts even
            // then, so the final labelling uses them.
            if (!Update(picture, samples, owner, centres))
            {
                break;
            }
        }

        var labels = GC.AllocateUninitializedArray<int>(count);
        Bands.Run(picture.Height, (top, bottom) =>
        {
            var (start, length) = (top * picture.Width, (bottom - top) * picture.Width);
            Nearest(picture.L.AsSpan(start, length), picture.A.AsSpan(start, length), picture.B.AsSpan(start, length), labels.AsSpan(start, length), centres);
        });
        return labels;
    }

    /// <summary>
    /// Needs at least one sample and one cluster. It returns fewer centres than asked when the
    /// sample has fewer distinct colors, so some labels may never occur.
    /// </summary>
    private static float[][] Seed(LabPicture picture, int[] samples, int clusters)
    {
        var random = new Random(17);
        var centres = new List<float[]>();
        var nearest = new float[samples.Length];
        Array.Fill(nearest, float.MaxValue);
        var pick = samples[random.Next(samples.Length)];
        while (true)
        {
            centres.Add([picture.L[pick], picture.A[pick], picture.B[pick]]);
            if (centres.Count == clusters)
            {
                return [.. centres];
            }

            var total = 0.0;
            var c = centres[^1];
            for (var s = 0; s < samples.Length; s++)
            {
                // Distances carry over between picks, so only the newest centre has to be
                // compared.
                nearest[s] = Math.Min(nearest[s], picture.Distance2(samples[s], c[0], c[1], c[2]));
                total += nearest[s];
            }

            if (total <= 0)
            {
                return [.. centres];
            }

            // Draws a sample with probability proportional to its squared distance: with distances
            // 0, 1 and 3 and a target of 2.5, the subtraction first reaches zero or less at the
            // third.
            var target = random.NextDouble() * total;
            // The last sample stands if rounding leaves the target just above zero.
            var chosen = samples.Length - 1;
            for (var s = 0; s < samples.Length; s++)
            {
                target -= nearest[s];
                if (target <= 0)
                {
                    chosen = s;
                    break;
                }
            }

            pick = samples[chosen];
        }
    }

    private static bool Update(LabPicture picture, int[] samples, int[] owner, float[][] centres)
    {
        // One row per centre: the three channel sums, then the sample count.
        var sums = new double[centres.Length, 4];
        for (var s = 0; s < samples.Length; s++)
        {
            var (i, k) = (samples[s], owner[s]);
            sums[k, 0] += picture.L[i];
            sums[k, 1] += picture.A[i];
            sums[k, 2] += picture.B[i];
            sums[k, 3]++;
        }

        var moved = false;
        for (var k = 0; k < centres.Length; k++)
        {
            // A centre that owns no sample stays where it was, which also avoids dividing by zero.
            if (sums[k, 3] == 0)
            {
                continue;
            }

            var (l, a, b) = ((float)(sums[k, 0] / sums[k, 3]), (float)(sums[k, 1] / sums[k, 3]), (float)(sums[k, 2] / sums[k, 3]));
            // The three channel shifts are added before the test, so 0.02 in each makes 0.06 and
            // counts as movement.
            moved |= MathF.Abs(l - centres[k][0]) + MathF.Abs(a - centres[k][1]) + MathF.Abs(b - centres[k][2]) > 0.05f;
            centres[k] = [l, a, b];
        }

        return moved;
    }

    // The nearest centre of every color, many colors at once; between equally near centres, the first.
    private static void Nearest(ReadOnlySpan<float> l, ReadOnlySpan<float> a, ReadOnlySpan<float> b, Span<int> labels, float[][] centres)
    {
        var i = 0;
        for (; i <= l.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            var (vl, va, vb) = (new Vector<float>(l[i..]), new Vector<float>(a[i..]), new Vector<float>(b[i..]));
            var best = new Vector<float>(float.MaxValue);
            var chosen = Vector<int>.Zero;
            for (var k = 0; k < centres.Length; k++)
            {
                var (dl, da, db) = (vl - new Vector<float>(centres[k][0]), va - new Vector<float>(centres[k][1]), vb - new Vector<float>(centres[k][2]));
                var d = (dl * dl) + (da * da) + (db * db);
                // The mask works lane by lane, so each color keeps its own best distance and
                // centre index.
                var nearer = Vector.LessThan(d, best);
                best = Vector.ConditionalSelect(nearer, d, best);
                chosen = Vector.ConditionalSelect(nearer, new Vector<int>(k), chosen);
            }

            chosen.CopyTo(labels[i..]);
        }

        // Handles the remainder that doesn't fill a vector: with 8 lanes and 19 colors, the last
        // 3. The strict comparison matches the vector loop's, so ties resolve alike.
        for (; i < l.Length; i++)
        {
            labels[i] = 0;
            var bestDistance = float.MaxValue;
            for (var k = 0; k < centres.Length; k++)
            {
                var (dl, da, db) = (l[i] - centres[k][0], a[i] - centres[k][1], b[i] - centres[k][2]);
                var d = (dl * dl) + (da * da) + (db * db);
                if (d < bestDistance)
                {
                    (labels[i], bestDistance) = (k, d);
                }
            }
        }
    }
}
