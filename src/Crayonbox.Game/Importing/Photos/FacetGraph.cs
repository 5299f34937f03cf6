using System.Runtime.InteropServices;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// The facets of a picture with their sizes, mean colors and shared borders, merged step by step:
/// facets too small for a child's finger into their most similar neighbour, then the pairs whose
/// shared border shows the least contrast for their size, until the page has the detail it should.
/// Borders that run along the photo's real edges are kept longest.
/// </summary>
public sealed class FacetGraph
{
    private readonly int[] _parent;
    private readonly int[] _size;
    private readonly double[] _l;
    private readonly double[] _a;
    private readonly double[] _b;
    private readonly Dictionary<int, Border>[] _borders;
    private readonly int[] _version;

    private FacetGraph(int count)
    {
        _parent = new int[count];
        _size = new int[count];
        _l = new double[count];
        _a = new double[count];
        _b = new double[count];
        _version = new int[count];
        _borders = new Dictionary<int, Border>[count];
        for (var i = 0; i < count; i++)
        {
            _parent[i] = i;
            _borders[i] = [];
        }

        Count = count;
    }

    /// <summary>How many facets are left.</summary>
    public int Count { get; private set; }

    /// <summary>The length of all borders between facets, in pixel sides.</summary>
    public long BorderLength { get; private set; }

    /// <summary>The graph of the facets numbered 0 to <paramref name="count"/> - 1 in <paramref name="facets"/>.</summary>
    public static FacetGraph Build(int[] facets, int count, LabPicture color)
    {
        var graph = new FacetGraph(count);
        var w = color.Width;
        var h = color.Height;
        for (var i = 0; i < facets.Length; i++)
        {
            var f = facets[i];
            graph._size[f]++;
            graph._l[f] += color.L[i];
            graph._a[f] += color.A[i];
            graph._b[f] += color.B[i];
            var x = i % w;
            if (x < w - 1 && facets[i + 1] != f)
            {
                // The contrast across the border, read a pixel beyond each side so a soft edge counts whole.
                graph.AddBorder(f, facets[i + 1], Contrast(color, x > 0 ? i - 1 : i, x < w - 2 ? i + 2 : i + 1));
            }

            if (i + w < facets.Length && facets[i + w] != f)
            {
                var y = i / w;
                graph.AddBorder(f, facets[i + w], Contrast(color, y > 0 ? i - w : i, y < h - 2 ? i + (2 * w) : i + w));
            }
        }

        return graph;
    }

    /// <summary>The size of the facet that <paramref name="facet"/> now belongs to.</summary>
    public int SizeOf(int facet) => _size[Find(facet)];

    /// <summary>Merges every facet under <paramref name="minimum"/> pixels into its most similar neighbour, smallest first.</summary>
    public void MergeSmall(int minimum)
    {
        var queue = new PriorityQueue<int, int>();
        for (var f = 0; f < _parent.Length; f++)
        {
            if (_parent[f] == f && _size[f] < minimum)
            {
                queue.Enqueue(f, _size[f]);
            }
        }

        while (queue.TryDequeue(out var f, out var size))
        {
            if (_parent[f] != f || _size[f] >= minimum)
            {
                continue;
            }

            if (_size[f] != size)
            {
                // It grew by taking in a smaller neighbour: it waits its turn at its new size.
                queue.Enqueue(f, _size[f]);
                continue;
            }

            MergeIntoNeighbour(f);
            var root = Find(f);
            if (_size[root] < minimum)
            {
                queue.Enqueue(root, _size[root]);
            }
        }
    }

    /// <summary>Merges <paramref name="facet"/> into its most similar neighbour, if it has one.</summary>
    public void MergeIntoNeighbour(int facet)
    {
        var f = Find(facet);
        var best = -1;
        var bestDistance = double.MaxValue;
        foreach (var (n, border) in _borders[f])
        {
            // A longer shared border breaks ties between equally similar neighbours.
            var d = Distance2(f, n) - (border.Length * 1e-6);
            if (d < bestDistance)
            {
                (best, bestDistance) = (n, d);
            }
        }

        if (best >= 0)
        {
            Merge(best, f);
        }
    }

    /// <summary>
    /// Merges the neighbouring pairs whose border shows the least contrast, weighed by both sizes
    /// as Ward's cost weighs a color difference, until <paramref name="target"/> facets are left
    /// and their borders are no longer than <paramref name="borderBudget"/> (never below
    /// <paramref name="fewest"/> facets for that); then any pair whose colors differ by less than
    /// <paramref name="alike"/> in Lab.
    /// </summary>
    public void MergeSimilar(int target, int fewest, long borderBudget, float alike)
    {
        var queue = new PriorityQueue<(int A, int B, int VersionA, int VersionB), double>();
        for (var f = 0; f < _parent.Length; f++)
        {
            if (_parent[f] == f)
            {
                foreach (var n in _borders[f].Keys)
                {
                    if (n > f)
                    {
                        queue.Enqueue((f, n, _version[f], _version[n]), Cost(f, n));
                    }
                }
            }
        }

        var alike2 = alike * alike;
        while (queue.TryDequeue(out var pair, out _))
        {
            if (_parent[pair.A] != pair.A || _parent[pair.B] != pair.B || _version[pair.A] != pair.VersionA || _version[pair.B] != pair.VersionB)
            {
                continue;
            }

            var wanted = Count > target || (BorderLength > borderBudget && Count > fewest);
            if (!wanted && Distance2(pair.A, pair.B) >= alike2)
            {
                continue;
            }

            var keep = Merge(pair.A, pair.B);
            foreach (var n in _borders[keep].Keys)
            {
                queue.Enqueue((keep, n, _version[keep], _version[n]), Cost(keep, n));
            }
        }
    }

    /// <summary>The facet every facet now belongs to, numbered from 0; returns how many there are.</summary>
    public int Apply(int[] facets)
    {
        var number = new int[_parent.Length];
        Array.Fill(number, -1);
        var count = 0;
        for (var i = 0; i < facets.Length; i++)
        {
            var root = Find(facets[i]);
            if (number[root] < 0)
            {
                number[root] = count++;
            }

            facets[i] = number[root];
        }

        return count;
    }

    /// <summary>Every pixel takes the number, in this graph, of the facet its own has merged into.</summary>
    public void Resolve(int[] facets)
    {
        for (var i = 0; i < facets.Length; i++)
        {
            facets[i] = Find(facets[i]);
        }
    }

    private static float Contrast(LabPicture p, int i, int j) => MathF.Sqrt(p.Distance2(i, p.L[j], p.A[j], p.B[j]));

    private void AddBorder(int a, int b, float contrast)
    {
        BorderLength++;
        Grow(a, b, 1, contrast);
        Grow(b, a, 1, contrast);
    }

    private void Grow(int a, int b, int length, float contrast)
    {
        ref var border = ref CollectionsMarshal.GetValueRefOrAddDefault(_borders[a], b, out _);
        border = border.Add(length, contrast);
    }

    private double Distance2(int a, int b)
    {
        var (dl, da, db) = ((_l[a] / _size[a]) - (_l[b] / _size[b]), (_a[a] / _size[a]) - (_a[b] / _size[b]), (_b[a] / _size[a]) - (_b[b] / _size[b]));
        return (dl * dl) + (da * da) + (db * db);
    }

    private double Cost(int a, int b)
    {
        var contrast = _borders[a][b].Mean;
        return ((contrast * contrast) + (0.25 * Distance2(a, b))) * _size[a] * _size[b] / (_size[a] + _size[b]);
    }

    // Joins two roots; the one with more neighbours absorbs the other, which keeps the border tables' work small.
    private int Merge(int a, int b)
    {
        var (keep, gone) = _borders[a].Count >= _borders[b].Count ? (a, b) : (b, a);
        _parent[gone] = keep;
        _size[keep] += _size[gone];
        _l[keep] += _l[gone];
        _a[keep] += _a[gone];
        _b[keep] += _b[gone];
        BorderLength -= _borders[keep][gone].Length;
        _borders[keep].Remove(gone);
        foreach (var (n, border) in _borders[gone])
        {
            if (n == keep)
            {
                continue;
            }

            _borders[n].Remove(gone);
            Grow(n, keep, border.Length, border.Contrast);
            Grow(keep, n, border.Length, border.Contrast);
        }

        _borders[gone].Clear();
        _version[keep]++;
        Count--;
        return keep;
    }

    private int Find(int f)
    {
        while (_parent[f] != f)
        {
            _parent[f] = _parent[_parent[f]];
            f = _parent[f];
        }

        return f;
    }

    // A shared border: its length in pixel sides and the sum of the contrast across them.
    private readonly record struct Border(int Length, float Contrast)
    {
        public float Mean => Contrast / Math.Max(1, Length);

        public Border Add(int length, float contrast) => new(Length + length, Contrast + contrast);
    }
}
