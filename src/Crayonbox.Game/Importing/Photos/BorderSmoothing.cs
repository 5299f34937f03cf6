namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Smooths the borders between facets into flowing curves: every pixel near a border takes the
/// facet that holds most of the disc round it, which rounds off pixel stairs and small wiggles
/// while long straight or gently curved borders stay where they are. Only a pixel whose disc
/// holds another facet can change, and in a later pass only one whose disc the pass before
/// changed: the first pass looks at the pixels near a border, each next one at those round the
/// pixels that changed. A disc is counted a row at a time, by the runs of one facet along it.
/// </summary>
public static class BorderSmoothing
{
    private const int Chunk = 2048;

    public static void Smooth(int[] facets, int w, int h, int radius, int passes)
    {
        var disc = Disc(radius);
        var reach = new int[radius + 1];
        foreach (var (dx, dy) in disc)
        {
            reach[Math.Abs(dy)] = Math.Max(reach[Math.Abs(dy)], dx);
        }

        var near = BorderDistance.Squared(facets, w, h, radius, false);
        var candidates = new List<int>();
        for (var i = 0; i < near.Length; i++)
        {
            if (near[i] <= radius * radius)
            {
                candidates.Add(i);
            }
        }

        // The facets as the pass before left them, and where each one's run along its row ends; both follow the changes only.
        var read = GC.AllocateUninitializedArray<int>(facets.Length);
        var runEnd = GC.AllocateUninitializedArray<int>(facets.Length);
        facets.CopyTo(read, 0);
        Bands.Run(h, (top, bottom) =>
        {
            for (var y = top; y < bottom; y++)
            {
                RunEnds(read, runEnd, y, w);
            }
        });

        var marked = new bool[facets.Length];
        for (var pass = 0; pass < passes && candidates.Count > 0; pass++)
        {
            var changed = new List<int>[(candidates.Count + Chunk - 1) / Chunk];
            Parallel.For(0, changed.Length, c =>
            {
                Span<int> labels = stackalloc int[disc.Length];
                Span<int> votes = stackalloc int[disc.Length];
                var tally = new Tally(read, runEnd, reach, w, h);
                var mine = changed[c] = [];
                for (var k = c * Chunk; k < Math.Min(candidates.Count, (c + 1) * Chunk); k++)
                {
                    var i = candidates[k];
                    var label = tally.Vote(i % w, i / w, labels, votes);
                    if (label != facets[i])
                    {
                        facets[i] = label;
                        mine.Add(i);
                    }
                }
            });

            candidates = pass < passes - 1 ? Follow(changed, facets, read, runEnd, disc, marked, w, h) : [];
        }
    }

    // Takes the changes into the facets as read and their rows' runs, and returns the pixels whose disc holds a changed pixel.
    private static List<int> Follow(List<int>[] changed, int[] facets, int[] read, int[] runEnd, (int Dx, int Dy)[] disc, bool[] marked, int w, int h)
    {
        var next = new List<int>();
        var lastRow = -1;
        foreach (var part in changed)
        {
            foreach (var i in part)
            {
                read[i] = facets[i];
                var (x, y) = (i % w, i / w);
                foreach (var (dx, dy) in disc)
                {
                    var (nx, ny) = (x + dx, y + dy);
                    if (nx >= 0 && ny >= 0 && nx < w && ny < h && !marked[nx + (ny * w)])
                    {
                        marked[nx + (ny * w)] = true;
                        next.Add(nx + (ny * w));
                    }
                }
            }
        }

        foreach (var part in changed)
        {
            foreach (var i in part)
            {
                // The changes come in order, so a row's runs are found again once.
                if (i / w != lastRow)
                {
                    lastRow = i / w;
                    RunEnds(read, runEnd, lastRow, w);
                }
            }
        }

        foreach (var i in next)
        {
            marked[i] = false;
        }

        // In order, the next pass's changes come in order too.
        next.Sort();
        return next;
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

    // Where the run of one facet that each pixel of row y lies in ends along the row.
    private static void RunEnds(int[] read, int[] runEnd, int y, int w)
    {
        var last = (y * w) + w - 1;
        runEnd[last] = last + 1;
        for (var i = last - 1; i >= y * w; i--)
        {
            runEnd[i] = read[i] == read[i + 1] ? runEnd[i + 1] : i + 1;
        }
    }

    private static void Count(int label, int many, Span<int> labels, Span<int> votes, ref int kinds)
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

        votes[k] += many;
    }

    // The facet most of a disc holds; between equal shares, the one met first, row by row from the top and left to right.
    private readonly ref struct Tally(int[] read, int[] runEnd, int[] reach, int w, int h)
    {
        public int Vote(int x, int y, Span<int> labels, Span<int> votes)
        {
            var kinds = 0;
            var radius = reach.Length - 1;
            for (var dy = -radius; dy <= radius; dy++)
            {
                var row = y + dy;
                if (row < 0 || row >= h)
                {
                    continue;
                }

                var half = reach[Math.Abs(dy)];
                var (p, end) = ((row * w) + Math.Max(0, x - half), (row * w) + Math.Min(w - 1, x + half) + 1);
                while (p < end)
                {
                    var next = Math.Min(runEnd[p], end);
                    Count(read[p], next - p, labels, votes, ref kinds);
                    p = next;
                }
            }

            return Most(labels, votes, kinds);
        }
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
