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

    private static (byte[] Rgba, int Width, int Height) Picture(string[] art)
    {
        int w = art[0].Length, h = art.Length;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                rgba[(((y * w) + x) * 4) + 3] = art[y][x] switch { '#' => 255, '+' => 251, '-' => 250, _ => 0 };
            }
        }

        return (rgba, w, h);
    }
}
