using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Reads the common PNG kinds (8-bit gray, gray-alpha, RGB, RGBA and palette, not interlaced)
/// through the platform's zlib. Other kinds report <see cref="PngDecodeResult.Unsupported"/> so
/// the caller can try a general decoder.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest accepted side, so a forged header cannot ask for gigabytes.</summary>
    public const int MaximumSide = 8192;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Reads a PNG's size from its header without decoding it; false when the header is missing or the size out of range.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature) || ReadHeader(png, out _) is not { } header)
        {
            return false;
        }

        (width, height) = (header.Width, header.Height);
        return width > 0 && height > 0 && width <= MaximumSide && height <= MaximumSide;
    }

    public static PngDecodeResult TryDecode(ReadOnlySpan<byte> png, out DecodedImage? image, out string error)
    {
        image = null;
        error = string.Empty;
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            error = "not a PNG";
            return PngDecodeResult.Invalid;
        }

        var header = ReadHeader(png, out error);
        if (header is null)
        {
            return PngDecodeResult.Invalid;
        }

        var (width, height, depth, colorType, interlace) = header.Value;
        if (width <= 0 || height <= 0 || width > MaximumSide || height > MaximumSide)
        {
            error = $"size {width} x {height} is outside 1 to {MaximumSide}";
            return PngDecodeResult.Invalid;
        }

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (depth != 8 || interlace != 0 || channels == 0)
        {
            error = "PNG kind not handled by the fast reader";
            return PngDecodeResult.Unsupported;
        }

        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var offset = 8;
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            if (length < 0 || offset + 12L + length > png.Length)
            {
                error = "truncated chunk";
                return PngDecodeResult.Invalid;
            }

            var type = png.Slice(offset + 4, 4);
            var data = png.Slice(offset + 8, length);
            if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(data);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            offset += 12 + length;
        }

        if (colorType == 3 && palette is null)
        {
            error = "palette missing";
            return PngDecodeResult.Invalid;
        }

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            error = "image data truncated or damaged";
            return PngDecodeResult.Invalid;
        }

        if (!Unfilter(raw, stride, height, channels))
        {
            error = "unknown row filter";
            return PngDecodeResult.Invalid;
        }

        image = new DecodedImage(width, height, ToRgbaBottomUp(raw, width, height, channels, colorType, palette, transparency));
        return PngDecodeResult.Decoded;
    }

    private static (int Width, int Height, int Depth, int ColorType, int Interlace)? ReadHeader(ReadOnlySpan<byte> png, out string error)
    {
        error = string.Empty;
        if (png.Length < 33 || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            error = "header missing";
            return null;
        }

        var h = png.Slice(16, 13);
        return (BinaryPrimitives.ReadInt32BigEndian(h), BinaryPrimitives.ReadInt32BigEndian(h[4..]), h[8], h[9], h[12]);
    }

    private static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var rowStart = (y * (stride + 1)) + 1;
            var filter = raw[rowStart - 1];
            var prior = y == 0 ? -1 : ((y - 1) * (stride + 1)) + 1;
            var row = raw.AsSpan(rowStart, stride);
            var above = prior < 0 ? Span<byte>.Empty : raw.AsSpan(prior, stride);
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    for (var i = bpp; i < stride; i++)
                    {
                        row[i] += row[i - bpp];
                    }

                    break;
                case 2:
                    if (prior >= 0)
                    {
                        AddBytes(row, above);
                    }

                    break;
                case 3:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? row[i - bpp] : 0;
                        var up = prior >= 0 ? above[i] : 0;
                        row[i] += (byte)((left + up) >> 1);
                    }

                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0;
                        int b = prior >= 0 ? above[i] : 0;
                        int c = i >= bpp && prior >= 0 ? above[i - bpp] : 0;
                        var p = a + b - c;
                        var pa = Math.Abs(p - a);
                        var pb = Math.Abs(p - b);
                        var pc = Math.Abs(p - c);
                        row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                    }

                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    /// <summary>row[i] += above[i] for every byte, many at a time.</summary>
    private static void AddBytes(Span<byte> row, ReadOnlySpan<byte> above)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i + Vector<byte>.Count <= row.Length; i += Vector<byte>.Count)
            {
                (new Vector<byte>(row[i..]) + new Vector<byte>(above[i..])).CopyTo(row[i..]);
            }
        }

        for (; i < row.Length; i++)
        {
            row[i] += above[i];
        }
    }

    private static byte[] ToRgbaBottomUp(byte[] raw, int width, int height, int channels, int colorType, byte[]? palette, byte[]? trns)
    {
        var result = new byte[width * height * 4];
        var stride = width * channels;
        for (var y = 0; y < height; y++)
        {
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var dst = result.AsSpan((height - 1 - y) * width * 4, width * 4);
            switch (colorType)
            {
                case 6:
                    src.CopyTo(dst);
                    break;
                case 2:
                    for (var x = 0; x < width; x++)
                    {
                        dst[x * 4] = src[x * 3];
                        dst[(x * 4) + 1] = src[(x * 3) + 1];
                        dst[(x * 4) + 2] = src[(x * 3) + 2];
                        dst[(x * 4) + 3] = 255;
                    }

                    break;
                case 0:
                case 4:
                    for (var x = 0; x < width; x++)
                    {
                        var g = src[x * channels];
                        dst[x * 4] = g;
                        dst[(x * 4) + 1] = g;
                        dst[(x * 4) + 2] = g;
                        dst[(x * 4) + 3] = channels == 2 ? src[(x * 2) + 1] : (byte)255;
                    }

                    break;
                default:
                    for (var x = 0; x < width; x++)
                    {
                        var index = src[x];
                        var p = index * 3;
                        if (palette is not null && p + 2 < palette.Length)
                        {
                            dst[x * 4] = palette[p];
                            dst[(x * 4) + 1] = palette[p + 1];
                            dst[(x * 4) + 2] = palette[p + 2];
                        }

                        dst[(x * 4) + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                    }

                    break;
            }
        }

        return result;
    }
}
