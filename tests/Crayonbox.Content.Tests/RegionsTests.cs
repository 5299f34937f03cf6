using Crayonbox.ContentTool;
using Crayonbox.ContentTool.Imaging;

namespace Crayonbox.Content.Tests;

/// <summary>The page checks see the regions a tap fills: the app's own search on line alpha.</summary>
public class RegionsTests
{
    /// <summary>'#' is solid line (alpha 255), '+' alpha 251, '-' alpha 250, '.' empty paper.</summary>
    [Theory]
    [InlineData(new[] { "######", "#..###", "###..#", "######" }, "2 2", "")] // a diagonal step between two pockets does not join them
    [InlineData(new[] { "#####", "#.+.#", "#####" }, "1 1", "")] // alpha just above the threshold is line
    [InlineData(new[] { "#####", "#.-.#", "#####" }, "3", "")] // alpha at the threshold takes paint
    [InlineData(new[] { "#####", "#...#", "#.#..", "#####" }, "", "6")] // a gap in the outline lets the pocket join the border
    [InlineData(new[] { "###", "#.#", "###" }, "1", "")] // a lone pixel is its own speck
    public void Regions_AreWhatAFillReaches(string[] art, string closed, string outside)
    {
        var (rgba, w, h) = Picture(art);
        var regions = new Regions(rgba, w, h);
        var labels = Enumerable.Range(1, regions.Count).ToList();
        Assert.Equal(closed, string.Join(' ', labels.Where(l => !regions.Outside[l]).Select(l => regions.Sizes[l])));
        Assert.Equal(outside, string.Join(' ', labels.Where(l => regions.Outside[l]).Select(l => regions.Sizes[l])));
    }

    /// <summary>'o' is a pixel at alpha 130, 'x' at alpha 127: the first reads as line, the second shows paper.</summary>
    [Theory]
    [InlineData(new[] { "#####", "#ooo#", "#####" }, 0)] // a pocket of anti-aliased ink is part of the line
    [InlineData(new[] { "#####", "#oxo#", "#####" }, 1)] // one lighter pixel shows paper
    [InlineData(new[] { "#####", "#...#", "#####", "#####" }, 1)] // a tiny closed hole
    [InlineData(new[] { ".....", ".....", "....." }, 0)] // the outside is never too small
    public void TooSmall_CountsPaperSpecksOnly(string[] art, int expected)
    {
        var (rgba, w, h) = Picture(art);
        Assert.Equal(expected, PageRules.TooSmall(new Regions(rgba, w, h)).Count());
    }

    private static (byte[] Rgba, int Width, int Height) Picture(string[] art)
    {
        int w = art[0].Length, h = art.Length;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                rgba[(((y * w) + x) * 4) + 3] = art[y][x] switch { '#' => 255, '+' => 251, '-' => 250, 'o' => 130, 'x' => 127, _ => 0 };
            }
        }

        return (rgba, w, h);
    }
}
