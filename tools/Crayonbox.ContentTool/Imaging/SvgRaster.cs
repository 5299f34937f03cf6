/*
 * Loads an SVG into a Skia picture, then either measures its bounds in whole pixels or replays it
 * through Png.Draw. Passing NaturalSize to Render keeps the drawing at about its own scale.
 */
using SkiaSharp;
using Svg.Skia;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>Renders an SVG file to a bitmap of a chosen size, scaling its view box to fit.</summary>
public static class SvgRaster
{
    public static SKSizeI NaturalSize(string svgPath)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException("bad SVG: " + svgPath);
        return new SKSizeI((int)Math.Round(picture.CullRect.Width), (int)Math.Round(picture.CullRect.Height));
    }

    public static SKBitmap Render(string svgPath, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException("bad SVG: " + svgPath);
        var bounds = picture.CullRect;
        return Png.Draw(width, height, canvas =>
        {
            // Skia applies the later translate first, moving the bounds' corner to the origin
            // before scaling. Each axis scales separately, so another aspect ratio stretches the
            // picture.
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        });
    }
}
