/*
 * Converts real photographs to line pages and measures the result: how many regions there are, how
 * large they are, how much ink is used and how well the lines follow the photo's edges. The edge
 * test also draws two rival pages, boxes and round blobs, from facet maps with about as many
 * regions, and requires them to miss the limits the real page meets. That shows the limits tell a
 * picture from a mere pattern. Photo loads each fixture at the page size that all the measurements
 * share.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Importing.Photos;
using Xunit.Abstractions;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>Real photographs (see Fixtures/photos/PROVENANCE.md) become pages a small child can color.</summary>
public class PhotoPagesTests(ITestOutputHelper output)
{
    private const int W = 1058;
    private const int H = 600;

    // Between what the pages reach on these photos and what boxes and blobs of as many regions reach.
    private const float OnEdges = 0.45f;
    private const float EdgesFollowed = 0.33f;

    public static TheoryData<string> Photos => new() { "chelsea", "coffee", "astronaut", "astronaut-portrait", "rocket", "camera" };

    [Theory]
    [MemberData(nameof(Photos))]
    public void Photo_GivesPagesInTheLevelsBands(string name)
    {
        var pages = PictureToLineArt.Convert(Photo(name), W, H);

        Assert.Equal(PictureKind.Photo, pages.Kind);
        AssertBands(name, pages.Simple, LineArtDetail.Simple, 10, 40);
        AssertBands(name, pages.Detailed, LineArtDetail.Detailed, 25, 150);
    }

    [Theory]
    [MemberData(nameof(Photos))]
    public void Lines_FollowThePhotosEdges_WhereBoxesAndBlobsDoNot(string name)
    {
        var photo = Photo(name);
        // Its Placed area is also used for the boxes and blobs, so all three pages are measured
        // over the same part of the paper.
        var edges = new EdgeAlignment(photo, W, H);
        var page = PictureToLineArt.Convert(photo, W, H).Simple;
        var regions = PageRegions.Of(page.Coverage, W, H).Count(PageRegions.Sliver);

        var ours = edges.Measure(page.Coverage);
        var boxes = edges.Measure(BorderLines.Draw(Boxes(edges.Placed, regions), W, H));
        var blobs = edges.Measure(BorderLines.Draw(Blobs(edges.Placed, regions), W, H));

        output.WriteLine($"{name}: ours {ours}, boxes {boxes}, blobs {blobs}");
        Assert.True(ours.OnEdges >= OnEdges && ours.EdgesFollowed >= EdgesFollowed, $"{name}: {ours}");
        // A rival may reach one of the two limits, but not both together.
        Assert.False(boxes.OnEdges >= OnEdges && boxes.EdgesFollowed >= EdgesFollowed, $"boxes pass: {boxes}");
        Assert.False(blobs.OnEdges >= OnEdges && blobs.EdgesFollowed >= EdgesFollowed, $"blobs pass: {blobs}");
    }

    [Fact]
    public void PhotoWithAlmostNoContrast_GivesNoPage()
    {
        // The cat with its tones squeezed into a few levels of gray, as a photo through fog.
        var photo = Photo("chelsea");
        // The tones are changed in a copy, so the decoded photo's own array stays as it was.
        var rgba = (byte[])photo.Rgba.Clone();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var gray = ((rgba[i] * 3) + (rgba[i + 1] * 6) + rgba[i + 2]) / 10;
            // Whole-number division leaves only 0 to 3, so every tone lands between 150 and 153:
            // gray 200 gives 200 / 64 = 3, so 153.
            var squeezed = (byte)(150 + (gray / 64));
            (rgba[i], rgba[i + 1], rgba[i + 2]) = (squeezed, squeezed, squeezed);
        }

        var pages = PictureToLineArt.Convert(photo with { Rgba = rgba }, W, H);

        Assert.False(pages.Simple.Usable);
        Assert.False(pages.Detailed.Usable);
    }

    private void AssertBands(string name, PageLines page, LineArtDetail detail, int fewest, int most)
    {
        var regions = PageRegions.Of(page.Coverage, W, H);
        var count = regions.Count(PageRegions.Sliver);
        output.WriteLine($"{name} {detail}: {count} regions, largest {100f * regions.Largest / (W * H):F1} %, ink {100 * page.Ink:F1} %");
        Assert.True(page.Usable);
        Assert.InRange(count, fewest, most);

        // No region too small for a small finger: 1,600 pixels at Simple, 400 at Detailed.
        Assert.Empty(regions.TooSmall(detail == LineArtDetail.Simple ? 1600 : 400));
        // At most half the page, 317,400 pixels, so a page whose regions have run together into
        // one fails.
        Assert.InRange(regions.Largest, 1, W * H / 2);
        Assert.InRange(page.Ink, 0.03f, 0.15f);
    }

    // Boxes of the photo's shape, as many as the page has regions.
    private static int[] Boxes(PhotoPlacement placed, int regions)
    {
        // Columns are chosen to make the boxes nearly square: 24 regions on 900 x 600 give sqrt(24
        // x 1.5) = 6 columns and 4 rows. Rows are rounded down, so 25 regions also give 24 boxes.
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(regions * placed.Width / (float)placed.Height)));
        var rows = Math.Max(1, regions / columns);
        // The row is divided out before it is multiplied by the columns, which needs this order.
        // With 6 x 4 boxes on 900 x 600, (450, 300) is column 3, row 2, so facet 2 x 6 + 3 = 15.
        return OnPage(placed, (x, y) => (x * columns / placed.Width) + (y * rows / placed.Height * columns));
    }

    // Round blobs: every pixel goes to the nearest of scattered centres.
    private static int[] Blobs(PhotoPlacement placed, int regions)
    {
        // The fixed seed keeps the centres the same from run to run, so the measured limits do not
        // waver.
        var random = new Random(5);
        var centres = Enumerable.Range(0, regions).Select(_ => (X: random.Next(placed.Width), Y: random.Next(placed.Height))).ToArray();
        return OnPage(placed, (x, y) => Array.IndexOf(centres, centres.MinBy(c => ((c.X - x) * (c.X - x)) + ((c.Y - y) * (c.Y - y)))));
    }

    private static int[] OnPage(PhotoPlacement placed, Func<int, int, int> facet)
    {
        var page = new int[W * H];
        // Paper outside the photo keeps -1, which no facet uses, as facets count from 0.
        Array.Fill(page, -1);
        for (var y = 0; y < placed.Height; y++)
        {
            for (var x = 0; x < placed.Width; x++)
            {
                page[placed.X + x + ((placed.Y + y) * W)] = facet(x, y);
            }
        }

        return page;
    }

    private static DecodedImage Photo(string name) => FamilyPictureReader.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", name + ".jpg")), W, H);
}
