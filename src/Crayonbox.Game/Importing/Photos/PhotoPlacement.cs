namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Where a photo lies on the page: as large as the page allows, centred, on white paper. Where
/// the paper beside it would be too narrow to color, the photo fills the page instead and loses a
/// little of its edges.
/// </summary>
public readonly record struct PhotoPlacement(int X, int Y, int Width, int Height, float SourceX, float SourceY, float SourceWidth, float SourceHeight)
{
    /// <summary>Paper narrower than this beside the photo is given to the photo.</summary>
    public const int NarrowestPaper = 40;

    public static PhotoPlacement On(int photoWidth, int photoHeight, int pageWidth, int pageHeight)
    {
        var fit = Math.Min((float)pageWidth / photoWidth, (float)pageHeight / photoHeight);
        var (w, h) = (Math.Clamp((int)MathF.Round(photoWidth * fit), 1, pageWidth), Math.Clamp((int)MathF.Round(photoHeight * fit), 1, pageHeight));
        if ((pageWidth - w) / 2 >= NarrowestPaper || (pageHeight - h) / 2 >= NarrowestPaper || (w == pageWidth && h == pageHeight))
        {
            return new PhotoPlacement((pageWidth - w) / 2, (pageHeight - h) / 2, w, h, 0, 0, photoWidth, photoHeight);
        }

        // Fill the page: the photo's middle, cut to the page's shape.
        var fill = Math.Max((float)pageWidth / photoWidth, (float)pageHeight / photoHeight);
        var (sw, sh) = (pageWidth / fill, pageHeight / fill);
        return new PhotoPlacement(0, 0, pageWidth, pageHeight, (photoWidth - sw) / 2, (photoHeight - sh) / 2, sw, sh);
    }
}
