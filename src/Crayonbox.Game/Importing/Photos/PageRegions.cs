namespace Crayonbox.Game.Importing.Photos;

/// <summary>The regions a bucket fill would find on a page: the 4-connected parts of the pixels that are less than half line.</summary>
public sealed class PageRegions
{
    private readonly int[] _labels;
    private readonly List<int> _sizes;
    private readonly int _w;
    private readonly int _h;

    private PageRegions(int[] labels, List<int> sizes, int w, int h) => (_labels, _sizes, _w, _h) = (labels, sizes, w, h);

    /// <summary>The size of the largest region.</summary>
    public int Largest => _sizes.Count == 0 ? 0 : _sizes.Max();

    /// <summary>The regions of a line coverage whose rows run from the bottom.</summary>
    public static PageRegions Of(byte[] coverage, int w, int h)
    {
        var sizes = LineMorphology.Label(Array.ConvertAll(coverage, c => c < 128), true, w, h, out var labels);
        return new PageRegions(labels, sizes, w, h);
    }

    /// <summary>How many regions have at least <paramref name="minimum"/> pixels.</summary>
    public int Count(int minimum) => _sizes.Count(s => s >= minimum);

    /// <summary>
    /// One pixel, counted from the top left, of every region under <paramref name="minimum"/>
    /// pixels but large enough to be seen (a sliver where lines meet is no region).
    /// </summary>
    public List<int> TooSmall(int minimum)
    {
        var seen = new bool[_sizes.Count];
        var pixels = new List<int>();
        for (var i = 0; i < _labels.Length; i++)
        {
            var label = _labels[i];
            if (label >= 0 && !seen[label] && _sizes[label] < minimum && _sizes[label] >= Sliver)
            {
                seen[label] = true;
                pixels.Add((i % _w) + ((_h - 1 - (i / _w)) * _w));
            }
        }

        return pixels;
    }

    /// <summary>Turns every region under <paramref name="minimum"/> pixels into line.</summary>
    public void InkSmallerThan(byte[] coverage, int minimum)
    {
        for (var i = 0; i < _labels.Length; i++)
        {
            if (_labels[i] >= 0 && _sizes[_labels[i]] < minimum)
            {
                coverage[i] = 255;
            }
        }
    }

    /// <summary>Regions under this many pixels are slivers where lines meet.</summary>
    public const int Sliver = 20;
}
