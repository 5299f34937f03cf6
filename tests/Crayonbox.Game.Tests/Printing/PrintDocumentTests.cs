/*
 * Builds PDFs from tiny pictures and reads them back through PdfReader, so the assertions look at
 * pages and images rather than at raw bytes. Covered are the page count, the embedded images,
 * paper choice and orientation, and print resolution. The last test skips the PDF and checks the
 * upscaled line stencil bit by bit.
 */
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
        // Each picture brings a stencil of its lines. The third also carries a painting, which
        // adds one RGB image beside its stencil.
        Assert.Equal(3, stencils.Count);
        var painting = Assert.Single(pdf.Images, i => i.Dictionary.Contains("/DeviceRGB", StringComparison.Ordinal));
        // 4 x 2 pixels of three bytes make 24 samples, which must come back unchanged.
        Assert.Equal(Enumerable.Repeat((byte)200, 24), painting.Samples);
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
}
