using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;

namespace Crayonbox.Game.Tests.Importing;

public class PictureToLineArtTests
{
    private const int W = 400;
    private const int H = 300;

    [Theory]
    [InlineData(LineArtDetail.Simple)]
    [InlineData(LineArtDetail.Detailed)]
    public void DrawnCircle_StaysOneClosedRing(LineArtDetail detail)
    {
        // A thin pen circle on white paper, as a phone photographs a child's drawing.
        var picture = Picture(400, 300, (x, y) => Math.Abs(Distance(x, y, 200, 150) - 90) < 1.5 ? 30 : 245);

        var coverage = PictureToLineArt.Convert(picture, W, H, detail, out var kind);

        Assert.Equal(PictureKind.Drawing, kind);
        var inside = Region(coverage, 200, 150);
        Assert.False(inside.TouchesBorder, "the circle's inside leaks out");
        Assert.InRange(inside.Size, 0.8 * Math.PI * 85 * 85, Math.PI * 90 * 90);
        Assert.Equal(1, LineParts(coverage));
    }

    [Theory]
    [InlineData(LineArtDetail.Simple)]
    [InlineData(LineArtDetail.Detailed)]
    public void PhotographedDrawing_KeepsItsLines_WithAGapInThemClosed(LineArtDetail detail)
    {
        // A horse's outline on paper, photographed at a slant in uneven light, with a 13-pixel gap in its back (see its PROVENANCE.md).
        const int PageWidth = 1058, PageHeight = 600;
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "drawings", "horse-on-paper.jpg"));
        var picture = FamilyPictureReader.Decode(bytes, PageWidth, PageHeight);

        var coverage = PictureToLineArt.Convert(picture, PageWidth, PageHeight, detail, out var kind);

        Assert.Equal(PictureKind.Drawing, kind);
        var open = Array.ConvertAll(coverage, c => c < 128);
        var sizes = LineMorphology.Label(open, true, PageWidth, PageHeight, out var labels);
        var body = labels[515 + ((PageHeight - 1 - 269) * PageWidth)];
        Assert.True(body >= 0, "the horse's body is under a line");
        Assert.InRange(sizes[body], 30_000, 80_000);
        Assert.DoesNotContain(Enumerable.Range(0, PageWidth), x => labels[x] == body || labels[x + ((PageHeight - 1) * PageWidth)] == body);
        Assert.DoesNotContain(Enumerable.Range(0, PageHeight), y => labels[y * PageWidth] == body || labels[PageWidth - 1 + (y * PageWidth)] == body);
    }

    [Fact]
    public void PhotoOfAnObjectOnAGradient_GivesAClosedOutline()
    {
        // A darker disc on a background that brightens from left to right, with soft edges.
        var picture = Picture(800, 600, (x, y) =>
        {
            var background = 60 + (x * 160 / 800);
            var edge = Math.Clamp((Distance(x, y, 400, 300) - 170) / 6, 0, 1);
            return (int)((edge * background) + ((1 - edge) * 20));
        });

        var coverage = PictureToLineArt.Convert(picture, W, H, LineArtDetail.Simple, out var kind);

        Assert.Equal(PictureKind.Photo, kind);
        var inside = Region(coverage, 200, 150);
        Assert.False(inside.TouchesBorder, "the object's outline is open");
        Assert.InRange(inside.Size, 0.6 * Math.PI * 80 * 80, Math.PI * 88 * 88);
    }

    [Theory]
    [InlineData(LineArtDetail.Simple)]
    [InlineData(LineArtDetail.Detailed)]
    public void Noise_GivesNoSpecks(LineArtDetail detail)
    {
        var random = new Random(7);
        var picture = Picture(800, 600, (_, _) => 100 + random.Next(60));

        var coverage = PictureToLineArt.Convert(picture, W, H, detail, out _);

        Assert.DoesNotContain(coverage, c => c >= 128);
    }

    [Fact]
    public void RegionsTooSmallForAFinger_MergeIntoTheirNeighbour()
    {
        // A grid of small squares drawn in thick pen: each square far below the smallest region.
        var picture = Picture(400, 300, (x, y) => x % 24 < 4 || y % 24 < 4 ? 20 : 250);

        var coverage = PictureToLineArt.Convert(picture, W, H, LineArtDetail.Detailed, out _);

        Assert.All(Regions(coverage), size => Assert.True(size >= 400, $"a region of {size} pixels, under the 400 of the detailed page"));
    }

    private static double Distance(int x, int y, int cx, int cy) => Math.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    // A gray picture from a function of (x, y) with y from the top; decoded rows run from the bottom.
    private static DecodedImage Picture(int width, int height, Func<int, int, int> gray)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (x + ((height - 1 - y) * width)) * 4;
                var g = (byte)Math.Clamp(gray(x, y), 0, 255);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (g, g, g, 255);
            }
        }

        return new DecodedImage(width, height, rgba);
    }

    // The open pixels a fill from (x, y) reaches (rows of the coverage run from the bottom; y counts from the top).
    private static (int Size, bool TouchesBorder) Region(byte[] coverage, int x, int y)
    {
        var open = Array.ConvertAll(coverage, c => c < 128);
        var start = x + ((H - 1 - y) * W);
        Assert.True(open[start], "the start is on a line");
        LineMorphology.Label(open, true, W, H, out var labels);
        var label = labels[start];
        var size = 0;
        var border = false;
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] == label)
            {
                size++;
                border |= i % W == 0 || i % W == W - 1 || i / W == 0 || i / W == H - 1;
            }
        }

        return (size, border);
    }

    private static List<int> Regions(byte[] coverage) => LineMorphology.Label(Array.ConvertAll(coverage, c => c < 128), true, W, H, out _);

    private static int LineParts(byte[] coverage)
    {
        return LineMorphology.Label(Array.ConvertAll(coverage, c => c >= 128), true, W, H, out _).Count;
    }
}
