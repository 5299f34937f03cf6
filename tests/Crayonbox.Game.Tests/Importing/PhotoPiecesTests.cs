using Crayonbox.Game.Importing.Photos;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>The steps that make a photo's page, on tiny facet maps drawn as text (one letter a facet).</summary>
public class PhotoPiecesTests
{
    [Fact]
    public void SmallFacet_MergesIntoTheMostSimilarNeighbour_NotTheOneWithTheLongerBorder()
    {
        // b touches a along three sides and c along one; its color is c's.
        var (facets, w, h) = Map(
            "aaaaaa",
            "abbccc",
            "aaaccc");
        var color = Colors(facets, w, h, ('a', 20), ('b', 80), ('c', 82));
        var graph = FacetGraph.Build(facets, 3, color);

        graph.MergeSmall(3);

        Assert.Equal(2, graph.Count);
        Assert.Equal(graph.SizeOf(2), graph.SizeOf(1));
        Assert.Equal(8, graph.SizeOf(1));
    }

    [Fact]
    public void NarrowStrip_JoinsTheWideFacetsBesideIt()
    {
        // A strip two pixels wide between two wide facets.
        var rows = Enumerable.Range(0, 30).Select(_ => new string('a', 20) + "bb" + new string('c', 20)).ToArray();
        var (facets, w, h) = Map(rows);

        NarrowStrips.Remove(facets, w, h, 4);

        Assert.DoesNotContain(1, facets);
        Assert.Equal(0, facets[5 + (15 * w)]);
        Assert.Equal(2, facets[36 + (15 * w)]);
    }

    [Fact]
    public void BorderLine_HasTheBooksWidth_AndClosesTheRegionInside()
    {
        // A square facet inside another: its border is a closed line.
        const int Size = 120;
        var facets = new int[Size * Size];
        for (var i = 0; i < facets.Length; i++)
        {
            var (x, y) = (i % Size, i / Size);
            facets[i] = x >= 40 && x < 80 && y >= 40 && y < 80 ? 1 : 0;
        }

        var coverage = BorderLines.Draw(facets, Size, Size);

        var across = Enumerable.Range(20, 40).Sum(x => coverage[x + (60 * Size)] / 255f);
        Assert.InRange(across, 8.5f, 9.7f);
        var regions = PageRegions.Of(coverage, Size, Size);
        Assert.Equal(2, regions.Count(PageRegions.Sliver));
    }

    [Theory]
    [InlineData(300, 400, 304, 0, 450, 600)] // portrait: white paper either side, the photo as high as the page
    [InlineData(400, 100, 0, 168, 1058, 264)] // a panorama: paper above and below
    [InlineData(1000, 580, 0, 0, 1058, 600)] // almost the page's shape: the paper would be a sliver, so the photo fills the page
    public void Photo_IsPlacedOnThePage(int photoWidth, int photoHeight, int x, int y, int width, int height)
    {
        var placed = PhotoPlacement.On(photoWidth, photoHeight, 1058, 600);

        Assert.Equal((x, y, width, height), (placed.X, placed.Y, placed.Width, placed.Height));
    }

    private static (int[] Facets, int W, int H) Map(params string[] rows)
    {
        var (w, h) = (rows[0].Length, rows.Length);
        return (rows.SelectMany(r => r.Select(c => c - 'a')).ToArray(), w, h);
    }

    private static LabPicture Colors(int[] facets, int w, int h, params (char Facet, float L)[] lightness)
    {
        var picture = new LabPicture(w, h);
        for (var i = 0; i < facets.Length; i++)
        {
            picture.L[i] = lightness.First(l => l.Facet - 'a' == facets[i]).L;
        }

        return picture;
    }
}
