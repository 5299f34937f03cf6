namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Smooths the borders between facets into flowing curves: every pixel near a border takes the
/// facet that holds most of the disc round it, which rounds off pixel stairs and small wiggles
/// while long straight or gently curved borders stay where they are. Only a pixel whose disc
/// holds another facet can change, and in a later pass only one whose disc the pass before
/// changed: the first pass looks at the pixels near a border, each next one at those round the
/// pixels that changed.
/// </summary>
public static class BorderSmoothing
{
    private const int Chunk = 512;

    public static void Smooth(int[] facets, int w, int h, int radius, int passes)
    {
        var disc = Disc(radius);
        var flat = Array.ConvertAll(disc, o => o.Dx + (o.Dy * w));
        var near = BorderDistance.Squared(facets, w, h, radius, false);
        var candidates = new List<int>();
        for (var i = 0; i < near.Length; i++)
        {
            if (near[i] <= radius * radius)
            {
                candidates.Add(i);
            }
        }

        var read = new int[facets.Length];
        var marked = new bool[facets.Length];
        for (var pass = 0; pass < passes && candidates.Count > 0; pass++)
        {
            facets.CopyTo(read, 0);
            var changed = new List<int>[(candidates.Count + Chunk - 1) / Chunk];
            Parallel.For(0, changed.Length, c =>
            {
                Span<int> labels = stackalloc int[disc.Length];
                Span<int> votes = stackalloc int[disc.Length];
                var mine = changed[c] = [];
                var end = Math.Min(candidates.Count, (c + 1) * Chunk);
                for (var k = c * Chunk; k < end; k++)
                {
                    var i = candidates[k];
                    var (x, y) = (i % w, i / w);
                    var label = x >= radius && y >= radius && x < w - radius && y < h - radius
                        ? Vote(read, i, flat, labels, votes)
                        : VoteAtEdge(read, x, y, w, h, disc, labels, votes);
                    if (label != facets[i])
                    {
                        facets[i] = label;
                        mine.Add(i);
                    }
                }
            });

            candidates = Round(changed, disc, marked, w, h);
        }
    }

    private static (int Dx, int Dy)[] Disc(int radius)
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

        return [.. offsets];
    }

    // The pixels whose disc holds a changed pixel, in order.
    private static List<int> Round(List<int>[] changed, (int Dx, int Dy)[] disc, bool[] marked, int w, int h)
    {
        Array.Clear(marked);
        var any = false;
        foreach (var part in changed)
        {
            foreach (var i in part)
            {
                any = true;
                var (x, y) = (i % w, i / w);
                foreach (var (dx, dy) in disc)
                {
                    var (nx, ny) = (x + dx, y + dy);
                    if (nx >= 0 && ny >= 0 && nx < w && ny < h)
                    {
                        marked[nx + (ny * w)] = true;
                    }
                }
            }
        }

        var round = new List<int>();
        for (var i = 0; any && i < marked.Length; i++)
        {
            if (marked[i])
            {
                round.Add(i);
            }
        }

        return round;
    }

    // The facet most of the disc holds; between equal shares, the one met first.
    private static int Vote(int[] read, int i, int[] flat, Span<int> labels, Span<int> votes)
    {
        var kinds = 0;
        foreach (var offset in flat)
        {
            Count(read[i + offset], labels, votes, ref kinds);
        }

        return Most(labels, votes, kinds);
    }

    private static int VoteAtEdge(int[] read, int x, int y, int w, int h, (int Dx, int Dy)[] disc, Span<int> labels, Span<int> votes)
    {
        var kinds = 0;
        foreach (var (dx, dy) in disc)
        {
            var (nx, ny) = (x + dx, y + dy);
            if (nx >= 0 && ny >= 0 && nx < w && ny < h)
            {
                Count(read[nx + (ny * w)], labels, votes, ref kinds);
            }
        }

        return Most(labels, votes, kinds);
    }

    private static void Count(int label, Span<int> labels, Span<int> votes, ref int kinds)
    {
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

    private static int Most(Span<int> labels, Span<int> votes, int kinds)
    {
        var best = 0;
        for (var k = 1; k < kinds; k++)
        {
            if (votes[k] > votes[best])
            {
                best = k;
            }
        }

        return labels[best];
    }
}
