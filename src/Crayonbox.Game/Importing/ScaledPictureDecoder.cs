using System.Runtime.InteropServices;
using Crayonbox.Engine.Graphics;
using SkiaSharp;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Decodes a picture no larger than the page needs, so that a 40-megapixel photo costs a few
/// megabytes: a JPEG is decoded straight at 1/2, 1/4 or 1/8 of its size (its DCT blocks are
/// scaled while decoding), a PNG a row at a time (a pass's row at a time where it is
/// interlaced), each row's pixels added straight into the reduced picture.
/// </summary>
public static class ScaledPictureDecoder
{
    /// <summary>
    /// The picture, at least <paramref name="scale"/> times its size where it is larger (a little
    /// less is taken where a JPEG's next step down is close), or as it is.
    /// </summary>
    public static DecodedImage Decode(byte[] bytes, float scale)
    {
        if (PngDecoder.TryReadSize(bytes, out _, out _))
        {
            return Png(bytes, scale);
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("damaged JPEG: not decodable");
        return Jpeg(codec, scale);
    }

    private static DecodedImage Jpeg(SKCodec codec, float scale)
    {
        var chosen = 1f;
        foreach (var step in new[] { 0.125f, 0.25f, 0.5f })
        {
            // A step within a tenth of the scale asked for is taken: the resampling after it hardly enlarges.
            if (step >= scale * 0.9f)
            {
                chosen = step;
                break;
            }
        }

        var size = codec.GetScaledDimensions(chosen);
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                throw new InvalidDataException("damaged JPEG: " + result);
            }
        }
        finally
        {
            handle.Free();
        }

        return new DecodedImage(size.Width, size.Height, ImageCodec.FlipRows(pixels, size.Width, size.Height));
    }

    private static DecodedImage Png(byte[] bytes, float scale)
    {
        PngDecoder.TryReadSize(bytes, out var w, out var h);
        var average = new BlockAverage(w, h, Math.Max(1, (int)(1 / Math.Max(scale, 1e-3f))));
        return PngDecoder.TryDecodeRows(bytes, average.Add, out var error) == PngDecodeResult.Decoded
            ? average.Result()
            : throw new InvalidDataException(error);
    }
}
