/*
 * Gives the tool one pixel format, four RGBA bytes with unpremultiplied alpha, so code that walks
 * raw pixel spans can rely on the byte order. Draw renders into a temporary premultiplied bitmap
 * and converts the finished pixels into a NewBitmap, which the caller owns and must dispose.
 */
using SkiaSharp;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>PNG encoding and decoding of unpremultiplied RGBA bitmaps, and drawing through a premultiplied canvas.</summary>
public static class Png
{
    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static SKBitmap Decode(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException("not a PNG: " + path);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKBitmap.Decode(codec, info);
    }

    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));

    /// <summary>Skia canvases draw premultiplied; this draws there and hands back unpremultiplied pixels.</summary>
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var premul = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(premul))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }

        var result = NewBitmap(width, height);
        using var pixmap = premul.PeekPixels();
        // ReadPixels converts while copying, because the target info asks for unpremultiplied
        // alpha: half-transparent red stored as 128,0,0,128 comes back as 255,0,0,128.
        pixmap.ReadPixels(result.Info, result.GetPixels(), result.RowBytes, 0, 0);
        return result;
    }
}
