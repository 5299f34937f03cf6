namespace Crayonbox.Game.Printing;

/// <summary>
/// Lays pages out one per sheet: turned to the picture's shape, fitted inside a margin and
/// centred; the lines as a stencil near print resolution, over the painting, enlarged to the same
/// resolution, where there is one.
/// </summary>
public static class PrintDocument
{
    /// <summary>The margin round each picture, in points (about 12 mm), inside what printers can reach.</summary>
    public const float Margin = 34f;

    /// <summary>The resolution the lines are drawn at, in dots per inch.</summary>
    public const int LineDpi = 300;

    /// <summary>Largest enlargement of the lines, which bounds the PDF's size and the time to make it.</summary>
    public const int MaximumScale = 4;

    public static byte[] Build(IReadOnlyList<PrintPicture> pictures, PaperSize paper, string title)
    {
        // Pages are laid out on all cores: enlarging the lines is most of the work.
        var pages = pictures.AsParallel().AsOrdered().Select(p => Layout(p, paper)).ToList();
        var writer = new PdfWriter();
        foreach (var (width, height, images) in pages)
        {
            writer.AddPage(width, height, images);
        }

        return writer.ToBytes(title);
    }

    /// <summary>One picture's sheet: its size in points and the images placed on it.</summary>
    internal static (float Width, float Height, List<PdfPlacement> Images) Layout(PrintPicture picture, PaperSize paper)
    {
        var landscape = picture.Width > picture.Height;
        var (width, height) = landscape ? (paper.Height, paper.Width) : (paper.Width, paper.Height);
        var fit = Math.Min((width - (2 * Margin)) / picture.Width, (height - (2 * Margin)) / picture.Height);
        var placedWidth = picture.Width * fit;
        var placedHeight = picture.Height * fit;
        var x = (width - placedWidth) / 2;
        var y = (height - placedHeight) / 2;
        var scale = Math.Clamp((int)MathF.Round(LineDpi * placedWidth / 72f / picture.Width), 1, MaximumScale);
        var images = new List<PdfPlacement>(2);
        if (picture.PaintingRgb is { } rgb)
        {
            var paint = PaintUpscale.Upscale(rgb, picture.Coverage, picture.Width, picture.Height, scale);
            images.Add(new PdfPlacement(PdfImage.Rgb(picture.Width * scale, picture.Height * scale, paint), x, y, placedWidth, placedHeight));
        }

        images.Add(new PdfPlacement(LineStencil.Upscale(picture.Coverage, picture.Width, picture.Height, scale), x, y, placedWidth, placedHeight));
        return (width, height, images);
    }
}
