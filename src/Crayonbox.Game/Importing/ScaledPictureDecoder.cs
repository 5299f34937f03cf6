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
    /// <summary>A camera photo from this size on is decoded in parts at once.</summary>
    private const long PartedPixels = 4_000_000;

    /// <summary>
    /// Each part has half the rows of the one above it, since a part first reads past the rows
    /// above it (their codes only, about half the cost of decoding them); 8, 4, 2 and 1 fifteenths
    /// end at about the same time.
    /// </summary>
    private static readonly int[] PartEnds = [0, 8, 12, 14, 15];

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
        var parted = JpegHeader.TryRead(bytes, out var header, out _) && header.OneScan && (long)header.Width * header.Height >= PartedPixels;
        return Jpeg(data, codec, scale, parted && Environment.ProcessorCount > 1);
    }

    private static DecodedImage Jpeg(SKData data, SKCodec codec, float scale, bool parted)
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

        // Every row is written, by the decoder or by the damaged picture's fill.
        var pixels = GC.AllocateUninitializedArray<byte>(info.BytesSize);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var rows = handle.AddrOfPinnedObject();
            if (!(parted ? InParts(data, codec, info, rows) : TryRows(codec, info, rows, 0, info.Height)))
            {
                Damaged(data, info, rows, pixels);
            }
        }
        finally
        {
            handle.Free();
        }

        return new DecodedImage(size.Width, size.Height, pixels);
    }

    // Each part on a codec of its own, reading past the rows above it; the same pixels as one decode.
    private static bool InParts(SKData data, SKCodec codec, SKImageInfo info, IntPtr rows)
    {
        var parts = PartEnds.Length - 1;
        var whole = new bool[parts];
        Parallel.For(0, parts, k =>
        {
            // Parts begin on a multiple of 16 rows, a whole row of blocks at every scale.
            var from = info.Height * PartEnds[k] / PartEnds[^1] & ~15;
            var to = k == parts - 1 ? info.Height : info.Height * PartEnds[k + 1] / PartEnds[^1] & ~15;
            if (k == 0)
            {
                whole[k] = TryRows(codec, info, rows, from, to);
                return;
            }

            using var own = SKCodec.Create(data);
            whole[k] = own is not null && TryRows(own, info, rows, from, to);
        });
        return Array.TrueForAll(whole, w => w);
    }

    // Rows from..to (from the top) into their places in the picture, whose rows run from the bottom; false where the picture is damaged.
    private static bool TryRows(SKCodec codec, SKImageInfo info, IntPtr rows, int from, int to)
    {
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success || (from > 0 && !codec.SkipScanlines(from)))
        {
            return false;
        }

        for (var y = from; y < to; y++)
        {
            if (codec.GetScanlines(rows + ((info.Height - 1 - y) * info.RowBytes), 1, info.RowBytes) != 1)
            {
                return false;
            }
        }

        return true;
    }

    // A damaged picture is decoded whole as far as it goes, the rest left clear, as one decode leaves it.
    private static void Damaged(SKData data, SKImageInfo info, IntPtr rows, byte[] pixels)
    {
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("damaged JPEG: not decodable");
        var result = codec.GetPixels(info, rows);
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            throw new InvalidDataException("damaged JPEG: " + result);
        }

        var stride = info.RowBytes;
        var row = new byte[stride];
        for (var (top, bottom) = (0, info.Height - 1); top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * stride, stride);
            var b = pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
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
