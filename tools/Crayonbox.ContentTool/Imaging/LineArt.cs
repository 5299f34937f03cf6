using SkiaSharp;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>
/// Pages are drawn as black ink on white-filled shapes, so a shape in front hides what lies behind it
/// like on paper. Turning that into line art makes darkness the alpha: black stays a solid line, white
/// and the untouched ground become fully transparent, and every pixel's color is black.
/// </summary>
public static class LineArt
{
    public static void FromInk(SKBitmap bitmap)
    {
        var span = bitmap.GetPixelSpan();
        for (var i = 0; i < span.Length; i += 4)
        {
            var darkness = 255 - ((span[i] + span[i + 1] + span[i + 2]) / 3);
            span[i + 3] = (byte)((span[i + 3] * darkness + 127) / 255);
            span[i] = 0;
            span[i + 1] = 0;
            span[i + 2] = 0;
        }
    }
}
