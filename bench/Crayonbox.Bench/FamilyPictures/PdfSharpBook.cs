using Crayonbox.Game.Printing;
using PdfSharp.Drawing;
using PdfSharp.Pdf;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// The peer for printing: PDFsharp writing the same sheets with the same images at the same
/// places. It takes pixels as pictures, so each image is handed over as an uncompressed BMP,
/// made beforehand (a stencil as a one-bit BMP, black where the lines are).
/// </summary>
internal sealed class PdfSharpBook
{
    private readonly List<(float Width, float Height, List<(byte[] Bmp, PdfPlacement Place)> Images)> _sheets;

    public PdfSharpBook(IEnumerable<PrintPicture> pictures, PaperSize paper) =>
        _sheets = [.. pictures.Select(p => PrintDocument.Layout(p, paper)).Select(s => (s.Width, s.Height, s.Images.Select(i => (Bmp(i.Image), i)).ToList()))];

    public byte[] ToBytes(string title)
    {
        using var document = new PdfDocument();
        document.Info.Title = title;
        foreach (var (width, height, images) in _sheets)
        {
            var page = document.AddPage();
            page.Width = XUnit.FromPoint(width);
            page.Height = XUnit.FromPoint(height);
            using var graphics = XGraphics.FromPdfPage(page);
            foreach (var (bmp, place) in images)
            {
                using var stream = new MemoryStream(bmp, writable: false);
                using var image = XImage.FromStream(stream);

                // PDFsharp measures from the top, the placements from the bottom.
                graphics.DrawImage(image, place.X, height - place.Y - place.Height, place.Width, place.Height);
            }
        }

        using var output = new MemoryStream();
        document.Save(output);
        return output.ToArray();
    }

    // A bottom-up BMP: 24-bit for colors, 1-bit with a black-and-white palette for a stencil.
    private static byte[] Bmp(PdfImage image)
    {
        var bits = image.IsStencil ? 1 : 24;
        var rowBytes = ((image.Width * bits) + 31) / 32 * 4;
        var palette = image.IsStencil ? 8 : 0;
        var offset = 14 + 40 + palette;
        var bmp = new byte[offset + (rowBytes * image.Height)];
        using var writer = new BinaryWriter(new MemoryStream(bmp));
        writer.Write("BM"u8);
        writer.Write(bmp.Length);
        writer.Write(0);
        writer.Write(offset);
        writer.Write(40);
        writer.Write(image.Width);
        writer.Write(image.Height);
        writer.Write((short)1);
        writer.Write((short)bits);
        writer.Write(0);
        writer.Write(rowBytes * image.Height);
        writer.Write(11811);
        writer.Write(11811);
        writer.Write(image.IsStencil ? 2 : 0);
        writer.Write(0);
        if (image.IsStencil)
        {
            writer.Write(0x00000000);
            writer.Write(0x00FFFFFF);
        }

        for (var y = 0; y < image.Height; y++)
        {
            var source = image.Samples.AsSpan((image.Height - 1 - y) * image.Stride, image.Stride);
            var target = bmp.AsSpan(offset + (y * rowBytes), image.Stride);
            if (image.IsStencil)
            {
                // A stencil's 1 paints the lines: the palette's black, entry 0.
                for (var i = 0; i < source.Length; i++)
                {
                    target[i] = (byte)~source[i];
                }
            }
            else
            {
                // BMP keeps blue, green, red.
                for (var i = 0; i < source.Length; i += 3)
                {
                    (target[i], target[i + 1], target[i + 2]) = (source[i + 2], source[i + 1], source[i]);
                }
            }
        }

        return bmp;
    }
}
