/*
 * Checks the finished line art of the pages, one test case per page and rule: its size, its pure
 * black ink, and the regions a child can fill. The region tests hand the raw pixels to the content
 * tool's Regions and read its per-label sizes and outside flags. The blank sheet is checked by
 * itself at the end.
 */
using Crayonbox.ContentTool;
using Crayonbox.ContentTool.Imaging;

namespace Crayonbox.Content.Tests;

public class PageTests
{
    public static TheoryData<string, string> AllPages()
    {
        var data = new TheoryData<string, string>();
        foreach (var (book, code) in ContentFiles.Pages())
        {
            data.Add(book, code);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllPages))]
    public void Page_IsSixHundredHighAndAtMostEightHundredWide(string book, string code)
    {
        var image = ContentFiles.Image($"books/{book}/{code}.png");
        Assert.Equal(600, image.Height);
        Assert.InRange(image.Width, 1, 800);
    }

    [Theory]
    [MemberData(nameof(AllPages))]
    public void Page_IsBlackLinesOnTransparentGround(string book, string code)
    {
        var image = ContentFiles.Image($"books/{book}/{code}.png");
        var d = image.Data;
        // Steps through the pixels four bytes at a time. Soft edges may exist only in the alpha,
        // so any pixel that is not fully transparent must have red, green and blue at 0.
        for (var i = 0; i < d.Length; i += 4)
        {
            Assert.True(d[i + 3] == 0 || (d[i] == 0 && d[i + 1] == 0 && d[i + 2] == 0), $"colored pixel at {i / 4 % image.Width},{i / 4 / image.Width}");
        }

        int w = image.Width, h = image.Height;
        // The four corners, as pixel indices, must be empty.
        foreach (var p in new[] { 0, w - 1, (h - 1) * w, (h * w) - 1 })
        {
            Assert.Equal(0, d[(p * 4) + 3]);
        }

        // Guards against an empty or faint page, which would pass the checks above.
        Assert.Contains(Enumerable.Range(0, w * h), p => d[(p * 4) + 3] == 255);
    }

    /// <summary>
    /// A gap in a page's main outline lets its largest regions join the outside, which then covers
    /// nearly the whole page; a closed page keeps the outside well below that.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllPages))]
    public void Page_HasClosedRegionsAndNoLeakToTheBorder(string book, string code)
    {
        var image = ContentFiles.Image($"books/{book}/{code}.png");
        var regions = new Regions(image.Data, image.Width, image.Height);
        // Labels start at 1, so they index Outside and Sizes directly.
        var labels = Enumerable.Range(1, regions.Count).ToList();
        // The share is taken of the whole page, line pixels included; the cast keeps the division
        // from rounding down to 0.
        var outsideShare = labels.Where(l => regions.Outside[l]).Sum(l => regions.Sizes[l]) / (double)(image.Width * image.Height);
        Assert.True(outsideShare < 0.88, $"{code}: {outsideShare:P0} of the page is reached from the border");
        // A region of 400 pixels is, for example, 20 by 20; smaller ones do not count towards the
        // four.
        Assert.True(labels.Count(l => !regions.Outside[l] && regions.Sizes[l] >= 400) >= 4, $"{code}: too few closed regions of useful size");
    }

    /// <summary>A region smaller than a small child's fingertip stays white after every fill around it.</summary>
    [Theory]
    [MemberData(nameof(AllPages))]
    public void Page_HasNoRegionTooSmallForAFinger(string book, string code)
    {
        var image = ContentFiles.Image($"books/{book}/{code}.png");
        var regions = new Regions(image.Data, image.Width, image.Height);
        // The limit and the choice of regions come from PageRules, and the sizes found are listed
        // in the failure message.
        var small = PageRules.TooSmall(regions).Select(l => $"{regions.Sizes[l]} px").ToList();
        Assert.True(small.Count == 0, $"{book}/{code}: closed regions under {PageRules.MinimumRegionArea} px: {string.Join(", ", small)}");
    }

    [Fact]
    public void ClearSheet_IsFullyTransparentCanvas()
    {
        var image = ContentFiles.Image("clear.png");
        Assert.Equal((1058, 600), (image.Width, image.Height));
        // Every fourth byte, starting at index 3, is an alpha value.
        Assert.All(image.Data.Where((_, i) => i % 4 == 3), a => Assert.Equal(0, a));
    }
}
