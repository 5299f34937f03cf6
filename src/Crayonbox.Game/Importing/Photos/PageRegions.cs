namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// The regions a bucket fill would find on a page: the 4-connected parts of the pixels that are
/// less than half line, found as runs along the rows in one pass over the page.
/// </summary>
public sealed class PageRegions
{
    /// <summary>Regions under this many pixels are slivers where lines meet.</summary>
    public const int Sliver = 20;

    private readonly RowRuns _runs;
    private readonly int[] _regionOf;
    private readonly int[] _sizes;
    private readonly int _w;
    private readonly int _h;

    private PageRegions(RowRuns runs, int w, int h)
    {
        (_runs, _w, _h) = (runs, w, h);
        _regionOf = runs.Parts(out _sizes);
    }

    /// <summary>The size of the largest region.</summary>
    public int Largest => _sizes.Length == 0 ? 0 : _sizes.Max();

    /// <summary>The regions of a line coverage whose rows run from the bottom.</summary>
    public static PageRegions Of(byte[] coverage, int w, int h)
    {
        var runs = new RowRuns(w);
        for (var y = 0; y < h; y++)
        {
            runs.NextRow();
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
                runs.Add((y * w) + start, end - start, 0);
                x = end;
            }
        }

        return new PageRegions(runs, w, h);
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
        for (var run = 0; run < _runs.Count; run++)
        {
            var region = _regionOf[run];
            if (!seen[region] && _sizes[region] < minimum && _sizes[region] >= Sliver)
            {
                seen[region] = true;
                var start = _runs.Start(run);
                pixels.Add((start % _w) + ((_h - 1 - (start / _w)) * _w));
            }
        }

        return pixels;
    }

    /// <summary>Turns every region under <paramref name="minimum"/> pixels into line.</summary>
    public void InkSmallerThan(byte[] coverage, int minimum)
    {
        for (var run = 0; run < _runs.Count; run++)
        {
            if (_sizes[_regionOf[run]] < minimum)
            {
                coverage.AsSpan(_runs.Start(run), _runs.Length(run)).Fill(255);
            }
        }
    }
}
