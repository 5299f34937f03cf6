namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Removes the parts of facets too narrow to color once their lines are drawn: each facet keeps
/// its core (pixels farther than a given distance from any border), and every pixel goes to the
/// facet whose core is nearest. Strips without a core join their wide neighbours, and the borders
/// between wide facets come out smooth at that distance's scale.
/// </summary>
public static class NarrowStrips
{
    private const int Straight = 5;
    private const int Diagonal = 7;

    /// <summary>Gives every pixel of <paramref name="facets"/> the facet of the nearest core wider than <paramref name="radius"/> pixels.</summary>
    public static void Remove(int[] facets, int w, int h, float radius)
    {
        // Whether a pixel is farther than the radius needs its distance only up to the radius.
        var fromBorder = BorderDistance.Squared(facets, w, h, (int)MathF.Floor(radius), true);
        var limit = radius * radius;
        var distance = GC.AllocateUninitializedArray<int>(facets.Length);
        var anyCore = false;
        for (var i = 0; i < facets.Length; i++)
        {
            var core = fromBorder[i] > limit;
            anyCore |= core;
            distance[i] = core ? 0 : int.MaxValue / 2;
        }

        if (anyCore)
        {
            // The facets themselves carry each core's facet outward; pixels outside the cores wait for theirs.
            for (var i = 0; i < facets.Length; i++)
            {
                facets[i] = distance[i] == 0 ? facets[i] : -1;
            }

            Sweep(distance, facets, w, h);
        }
    }

    // Two chamfer passes that carry the nearest core's facet along with its distance; a nearer
    // neighbour wins, the first of equally near ones in the order they are looked at.
    private static void Sweep(int[] d, int[] owner, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = x + (y * w);
                if (d[i] == 0)
                {
                    // A core's pixel is its own nearest core.
                    continue;
                }

                var (best, from) = (d[i], owner[i]);
                if (x > 0) Take(d, owner, i - 1, Straight, ref best, ref from);
                if (y > 0)
                {
                    Take(d, owner, i - w, Straight, ref best, ref from);
                    if (x > 0) Take(d, owner, i - w - 1, Diagonal, ref best, ref from);
                    if (x < w - 1) Take(d, owner, i - w + 1, Diagonal, ref best, ref from);
                }

                (d[i], owner[i]) = (best, from);
            }
        }

        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                var i = x + (y * w);
                if (d[i] == 0)
                {
                    continue;
                }

                var (best, from) = (d[i], owner[i]);
                if (x < w - 1) Take(d, owner, i + 1, Straight, ref best, ref from);
                if (y < h - 1)
                {
                    Take(d, owner, i + w, Straight, ref best, ref from);
                    if (x < w - 1) Take(d, owner, i + w + 1, Diagonal, ref best, ref from);
                    if (x > 0) Take(d, owner, i + w - 1, Diagonal, ref best, ref from);
                }

                (d[i], owner[i]) = (best, from);
            }
        }
    }

    private static void Take(int[] d, int[] owner, int neighbour, int step, ref int best, ref int from)
    {
        var through = d[neighbour] + step;
        if (through < best)
        {
            (best, from) = (through, owner[neighbour]);
        }
    }
}
