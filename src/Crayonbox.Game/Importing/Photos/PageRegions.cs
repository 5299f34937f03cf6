namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// The regions a bucket fill would find on a page: the 4-connected parts of the pixels that are
/// less than half line. They are found as runs of such pixels along the rows, joined where runs
/// of neighbouring rows overlap, so one pass over the page labels them all.
/// </summary>
public sealed class PageRegions
{
    /// <summary>Regions under this many pixels are slivers where lines meet.</summary>
    public const int Sliver = 20;

    private readonly List<Run> _runs;
    private readonly int[] _sizes;
    private readonly int _w;
    private readonly int _h;

    private PageRegions(List<Run> runs, int[] sizes, int w, int h) => (_runs, _sizes, _w, _h) = (runs, sizes, w, h);

    /// <summary>The size of the largest region.</summary>
    public int Largest => _sizes.Length == 0 ? 0 : _sizes.Max();

    /// <summary>The regions of a line coverage whose rows run from the bottom.</summary>
    public static PageRegions Of(byte[] coverage, int w, int h)
    {
        var runs = new List<Run>();
        var parent = new List<int>();
        var above = 0;
        for (var y = 0; y < h; y++)
        {
            var rowStart = runs.Count;
            var row = coverage.AsSpan(y * w, w);
            for (var x = 0; x < w;)
            {
                var open = row[x..].IndexOfAnyInRange((byte)0, (byte)127);
                if (open < 0)
                {
                    break;
                }

                var start = x + open;
                var length = row[start..].IndexOfAnyInRange((byte)128, (byte)255);
                var end = length < 0 ? w : start + length;
                var run = runs.Count;
                runs.Add(new Run((y * w) + start, end - start, 0));
                parent.Add(run);

                // The runs of the row before that overlap this one belong to its region.
                while (above < rowStart && Column(runs[above], w) + runs[above].Length <= start)
                {
                    above++;
                }

                for (var k = above; k < rowStart && Column(runs[k], w) < end; k++)
                {
                    Union(parent, run, k);
                }

                x = end;
            }

            above = rowStart;
        }

        // Regions numbered in the order their first pixel comes, their runs counted up.
        var number = new int[runs.Count];
        Array.Fill(number, -1);
        var sizes = new List<int>();
        for (var r = 0; r < runs.Count; r++)
        {
            var root = Find(parent, r);
            if (number[root] < 0)
            {
                number[root] = sizes.Count;
                sizes.Add(0);
            }

            sizes[number[root]] += runs[r].Length;
            runs[r] = runs[r] with { Region = number[root] };
        }

        return new PageRegions(runs, [.. sizes], w, h);
    }

    /// <summary>How many regions have at least <paramref name="minimum"/> pixels.</summary>
    public int Count(int minimum) => _sizes.Count(s => s >= minimum);

    /// <summary>
    /// One pixel, counted from the top left, of every region under <paramref name="minimum"/>
    /// pixels but large enough to be seen (a sliver where lines meet is no region).
    /// </summary>
    public List<int> TooSmall(int minimum)
    {
        var seen = new bool[_sizes.Length];
        var pixels = new List<int>();
        foreach (var run in _runs)
        {
            var size = _sizes[run.Region];
            if (!seen[run.Region] && size < minimum && size >= Sliver)
            {
                seen[run.Region] = true;
                pixels.Add((run.Start % _w) + ((_h - 1 - (run.Start / _w)) * _w));
            }
        }

        return pixels;
    }

    /// <summary>Turns every region under <paramref name="minimum"/> pixels into line.</summary>
    public void InkSmallerThan(byte[] coverage, int minimum)
    {
        foreach (var run in _runs)
        {
            if (_sizes[run.Region] < minimum)
            {
                coverage.AsSpan(run.Start, run.Length).Fill(255);
            }
        }
    }

    private static int Column(Run run, int w) => run.Start % w;

    private static void Union(List<int> parent, int a, int b)
    {
        var (ra, rb) = (Find(parent, a), Find(parent, b));
        if (ra != rb)
        {
            // The earlier run stays the root, so a region's root is its first run.
            parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
        }
    }

    private static int Find(List<int> parent, int r)
    {
        while (parent[r] != r)
        {
            parent[r] = parent[parent[r]];
            r = parent[r];
        }

        return r;
    }

    // A run of open pixels along a row: where it starts in the coverage, how long it is, and its region.
    private readonly record struct Run(int Start, int Length, int Region);
}
