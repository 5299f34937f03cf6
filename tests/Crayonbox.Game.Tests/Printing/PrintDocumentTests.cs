using Crayonbox.Game.Printing;

namespace Crayonbox.Game.Tests.Printing;

public class PrintDocumentTests
{
    // A 4 x 2 picture: a vertical line two pixels wide in the middle.
    private static readonly byte[] Bar = [0, 255, 255, 0, 0, 255, 255, 0];

    [Fact]
    public void Build_GivesOnePagePerPicture_EachEmbeddingItsLines()
    {
        var pictures = new[]
        {
            new PrintPicture(4, 2, Bar, null),
            new PrintPicture(2, 4, [0, 0, 255, 255, 0, 0, 255, 255], null),
            new PrintPicture(4, 2, Bar, Enumerable.Repeat((byte)200, 4 * 2 * 3).ToArray()),
        };

        var pdf = new PdfReader(PrintDocument.Build(pictures, PaperSize.A4, "Animals"));

        Assert.Equal(3, pdf.Pages.Count());
        var stencils = pdf.Images.Where(i => i.Dictionary.Contains("/ImageMask true", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, stencils.Count);
        var painting = Assert.Single(pdf.Images, i => i.Dictionary.Contains("/DeviceRGB", StringComparison.Ordinal));
        Assert.All(painting.Samples, v => Assert.Equal(200, v));
    }

    [Theory]
    [InlineData("de-DE", 595.28f, 841.89f)]
    [InlineData("en_US.UTF-8", 612f, 792f)]
    [InlineData("fr-CA", 612f, 792f)]
    [InlineData("en-GB", 595.28f, 841.89f)]
    // No region known: most of the world prints on A4.
    [InlineData("", 595.28f, 841.89f)]
    public void Build_UsesTheRegionsPaper_TurnedToThePicturesShape(string locale, float shortSide, float longSide)
    {
        var pdf = new PdfReader(PrintDocument.Build([new PrintPicture(4, 2, Bar, null), new PrintPicture(2, 4, Bar, null)], PaperSize.ForRegion(locale), "Page"));

        var boxes = pdf.Pages.Select(PdfReader.MediaBox).ToList();
        // The 4 x 2 picture is wider than tall, so its page has the long side first. The 2 x 4 one
        // stands upright, and both share one document.
        Assert.Equal([0, 0, longSide, shortSide], boxes[0]);
        Assert.Equal([0, 0, shortSide, longSide], boxes[1]);
    }

    [Fact]
    public void Build_DrawsTheLinesNearPrintResolution_WithinTheMargin()
    {
        var picture = new PrintPicture(800, 600, new byte[800 * 600], null);

        var pdf = new PdfReader(PrintDocument.Build([picture], PaperSize.A4, "Page"));

        var stencil = Assert.Single(pdf.Images).Dictionary;
        // The long side of A4 less a margin at each end, at 72 points to the inch. Without
        // upscaling, 800 pixels over the full 11.69 inches would give only about 68 dpi.
        var placedInches = (841.89f - (2 * PrintDocument.Margin)) / 72f;
        var dpi = PdfReader.Integer(stencil, "Width") / placedInches;
        Assert.InRange(dpi, 250, 400);
    }

    [Fact]
    public void Build_EnlargesThePaintToTheLinesResolution_InTheSamePlace()
    {
        var picture = new PrintPicture(800, 600, new byte[800 * 600], Enumerable.Repeat((byte)200, 800 * 600 * 3).ToArray());

        var pdf = new PdfReader(PrintDocument.Build([picture], PaperSize.A4, "Page"));

        var placed = pdf.Placements().ToList();
        Assert.Equal(2, placed.Count);
        var (paint, lines) = (placed.Single(p => !p.IsStencil), placed.Single(p => p.IsStencil));
        Assert.Equal(lines.PixelWidth, paint.PixelWidth);
        Assert.Equal((lines.X, lines.Y, lines.Width, lines.Height), (paint.X, paint.Y, paint.Width, paint.Height));
        Assert.InRange(paint.PixelWidth / (paint.Width / 72f), 250, 400);
    }

    /// <summary>
    /// A line two pixels wide with red paint left of it, blue right of it and bare paper under it:
    /// enlarged, the paint runs up to the line's drawn edge in its own color, with no pale fringe
    /// that blending with the paper under the line would leave.
    /// </summary>
    [Fact]
    public void PaintUpscale_FollowsTheLines_WithoutAHalo()
    {
        byte[] red = [255, 0, 0], blue = [0, 0, 255], paper = [255, 255, 255];
        byte[] row = [.. red, .. paper, .. paper, .. blue];
        var paint = PaintUpscale.Upscale([.. row, .. row], Bar, 4, 2, 4);
        var lines = LineStencil.Upscale(Bar, 4, 2, 4);

        for (var x = 0; x < 16; x++)
        {
            var underLine = (lines.Samples[x >> 3] & (0x80 >> (x & 7))) != 0;
            var color = paint.AsSpan(x * 3, 3).ToArray();
            if (!underLine)
            {
                Assert.Equal(x < 8 ? red : blue, color);
            }
        }
    }

    /// <summary>Inside one color the enlargement is smooth: no pixel steps between two shades.</summary>
    [Fact]
    public void PaintUpscale_BlendsShadesSmoothly()
    {
        byte[] dark = [0, 0, 0], light = [200, 200, 200];
        var paint = PaintUpscale.Upscale([.. dark, .. light], [0, 0], 2, 1, 4);

        var reds = Enumerable.Range(0, 8).Select(x => (int)paint[x * 3]).ToList();
        Assert.Equal(reds.Order(), reds);
        Assert.True(reds.Zip(reds.Skip(1)).All(p => p.Second - p.First <= 60), string.Join(" ", reds));
        Assert.True(reds.Distinct().Count() >= 6, string.Join(" ", reds));
    }

    [Fact]
    public void Upscale_KeepsTheLineWhereItWas_WithSmoothEdges()
    {
        // A factor of 4 turns 4 x 2 into 16 x 8. At one bit per pixel a row fills two bytes, so
        // row 3 starts at byte 6.
        var stencil = LineStencil.Upscale(Bar, 4, 2, 4);

        Assert.Equal((16, 8), (stencil.Width, stencil.Height));

        // Each row: the line covers source columns 1 and 2, so output columns 4 to 11 (8 bits) are set,
        // the edge falling where the coverage crosses one half between pixel centres.
        Assert.All(Enumerable.Range(0, 8), row => Assert.Equal(new byte[] { 0b0000_1111, 0b1111_0000 }, stencil.Samples.AsSpan(row * 2, 2).ToArray()));
    }

    /// <summary>
    /// Lines far apart on a wide page, some at the edges of the columns looked at together for
    /// paper: each line comes out where it is, as wide as it is, at every scale.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Upscale_OfLinesFarApart_KeepsEachWhereItIs(int scale)
    {
        const int Width = 70, Height = 3;
        int[] columns = [0, 15, 16, 33, 69];
        var coverage = new byte[Width * Height];
        foreach (var x in columns)
        {
            for (var y = 0; y < Height; y++)
            {
                coverage[x + (y * Width)] = 255;
            }
        }

        var stencil = LineStencil.Upscale(coverage, Width, Height, scale);

        // A full column of coverage enlarges to exactly its own output columns: the edge falls half-way between centres.
        var middle = stencil.Samples.AsSpan(Height * scale / 2 * stencil.Stride, stencil.Stride).ToArray();
        var set = Enumerable.Range(0, Width * scale).Where(x => (middle[x >> 3] & (0x80 >> (x & 7))) != 0).ToList();
        Assert.Equal(columns.SelectMany(x => Enumerable.Range(x * scale, scale)), set);
    }
}
