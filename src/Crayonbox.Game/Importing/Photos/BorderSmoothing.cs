namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Smooths the borders between facets into flowing curves: every pixel near a border takes the
/// facet that holds most of the disc round it, which rounds off pixel stairs and small wiggles
/// while long straight or gently curved borders stay where they are.
/// </summary>
public static class BorderSmoothing
{
    public static void Smooth(int[] facets, int w, int h, int radius, int passes)
    {
        var offsets = new List<(int Dx, int Dy)>();
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    offsets.Add((dx, dy));
                }
            }
        }

        var disc = offsets.ToArray();
        for (var pass = 0; pass < passes; pass++)
        {
            var read = (int[])facets.Clone();
            var near = FromBorders(read, w, h, radius);
            var reach = radius * radius;
            Parallel.For(0, h, y =>
            {
                Span<int> labels = stackalloc int[disc.Length];
                Span<int> votes = stackalloc int[disc.Length];
                for (var x = 0; x < w; x++)
                {
                    var i = x + (y * w);
                    if (near[i] > reach)
                    {
                        continue;
                    }

                    var kinds = 0;
                    foreach (var (dx, dy) in disc)
                    {
                        var (nx, ny) = (x + dx, y + dy);
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h)
                        {
                            continue;
                        }

                        var label = read[nx + (ny * w)];
                        var k = 0;
                        while (k < kinds && labels[k] != label)
                        {
                            k++;
                        }

                        if (k == kinds)
                        {
                            labels[kinds] = label;
                            votes[kinds++] = 0;
                        }

                        votes[k]++;
                    }

                    var best = 0;
                    for (var k = 1; k < kinds; k++)
                    {
                        if (votes[k] > votes[best])
                        {
                            best = k;
                        }
                    }

                    facets[i] = labels[best];
                }
            });
        }
    }

    // Only pixels with another facet within the disc can change.
    private static float[] FromBorders(int[] facets, int w, int h, int radius)
    {
        var border = new bool[facets.Length];
        for (var i = 0; i < facets.Length; i++)
        {
            var x = i % w;
            border[i] = (x < w - 1 && facets[i + 1] != facets[i]) || (x > 0 && facets[i - 1] != facets[i]) || (i + w < facets.Length && facets[i + w] != facets[i]) || (i >= w && facets[i - w] != facets[i]);
        }

        return DistanceField.SquaredWithin(border, w, h, radius);
    }
}
