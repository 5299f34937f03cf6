using System.Runtime.InteropServices;
using Crayonbox.Engine.Graphics;
using SkiaSharp;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Decodes a picture no larger than the page needs, so that a 40-megapixel photo costs a few
/// megabytes: a JPEG is decoded straight at 1/2, 1/4 or 1/8 of its size (its DCT blocks are
/// scaled while decoding), a PNG a row at a time, each block of rows averaged down at once.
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

    // Each block of factor x factor pixels becomes one as the rows come; an interlaced PNG (rare from cameras and scanners) is decoded whole first.
    private static DecodedImage Png(byte[] bytes, float scale)
    {
        PngDecoder.TryReadSize(bytes, out var w, out var h);
        var factor = Math.Max(1, (int)(1 / Math.Max(scale, 1e-3f)));
        var (tw, th) = ((w + factor - 1) / factor, (h + factor - 1) / factor);
        var sums = new int[tw * 4];
        var result = new byte[tw * th * 4];
        var rows = 0;
        void Row(int y, ReadOnlySpan<byte> rgba)
        {
            for (var x = 0; x < w; x++)
            {
                var t = x / factor * 4;
                var i = x * 4;
                sums[t] += rgba[i];
                sums[t + 1] += rgba[i + 1];
                sums[t + 2] += rgba[i + 2];
                sums[t + 3] += rgba[i + 3];
            }

            rows++;
            if (rows == factor || y == h - 1)
            {
                // Rows from the bottom, as every decoded picture has them.
                var o = (th - 1 - (y / factor)) * tw * 4;
                for (var tx = 0; tx < tw; tx++)
                {
                    var n = rows * (Math.Min(w, (tx + 1) * factor) - (tx * factor));
                    for (var c = 0; c < 4; c++)
                    {
                        result[o + (tx * 4) + c] = (byte)(sums[(tx * 4) + c] / n);
                    }
                }

                Array.Clear(sums);
                rows = 0;
            }
        }

        switch (PngDecoder.TryDecodeRows(bytes, Row, out var error))
        {
            case PngDecodeResult.Decoded:
                return new DecodedImage(tw, th, result);
            case PngDecodeResult.Invalid when error == "interlaced":
                return PngDecoder.TryDecode(bytes, out var whole, out error) == PngDecodeResult.Decoded ? whole! : throw new InvalidDataException(error);
            default:
                throw new InvalidDataException(error);
        }
    }
}
