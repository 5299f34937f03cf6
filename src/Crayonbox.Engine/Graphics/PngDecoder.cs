using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Reads every valid PNG kind (gray, gray with alpha, RGB, RGBA and palette, at each bit depth the
/// format allows, interlaced or not, with transparency chunks) through the platform's zlib. Each
/// chunk's checksum is checked, so a damaged file is refused instead of read as other pixels.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest accepted side, so a forged header cannot ask for gigabytes.</summary>
    public const int MaximumSide = 8192;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    // The seven passes of an interlaced picture: first column and row, then the steps between them.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Reads a PNG's size from its header without decoding it; false when the header is missing or the size out of range.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature) || ReadHeader(png, out _) is not { } header)
        {
            return false;
        }

        (width, height) = (header.Width, header.Height);
        // The out values are already set here, so a size out of range comes back together with
        // false.
        return width > 0 && height > 0 && width <= MaximumSide && height <= MaximumSide;
    }

    public static PngDecodeResult TryDecode(ReadOnlySpan<byte> png, out DecodedImage? image, out string error)
    {
        image = null;
        if (Open(png, out var width, out var height, out var interlace, out var format, out var idat, out error) is { } refused)
        {
            return refused;
        }

        var passes = interlace == 0 ? [(0, 0, 1, 1)] : Passes;
        long rawLength = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            var (pw, ph) = PassSize(width, height, x0, y0, dx, dy);
            rawLength += pw == 0 || ph == 0 ? 0 : (format.RowBytes(pw) + 1L) * ph;
        }

        var raw = new byte[rawLength];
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

        var rgba = new byte[width * height * 4];
        var offset = 0;
        foreach (var (x0, y0, dx, dy) in passes)
        {
            var (pw, ph) = PassSize(width, height, x0, y0, dx, dy);
            if (pw == 0 || ph == 0)
            {
                continue;
            }

            var stride = format.RowBytes(pw);
            var pass = raw.AsSpan(offset, (stride + 1) * ph);
            offset += pass.Length;
            if (!Unfilter(pass, stride, ph, format.FilterUnit))
            {
                error = "unknown row filter";
                return PngDecodeResult.Invalid;
            }

            for (var y = 0; y < ph; y++)
            {
                var row = pass.Slice((y * (stride + 1)) + 1, stride);
                var target = rgba.AsSpan((height - 1 - (y0 + (y * dy))) * width * 4, width * 4);
                format.Expand(row, pw, target, x0, dx);
            }
        }

        image = new DecodedImage(width, height, rgba);
        return PngDecodeResult.Decoded;
    }

    /// <summary>
    /// Decodes a PNG a row at a time, so that no more than two rows of its pixels are held:
    /// <paramref name="row"/> gets each row of each pass as red, green, blue, alpha bytes. A PNG
    /// that is not interlaced has one pass of whole rows, top first; an interlaced one has seven,
    /// each row holding every few pixels of a row of the picture.
    /// </summary>
    public static PngDecodeResult TryDecodeRows(ReadOnlySpan<byte> png, PngRowSink row, out string error)
    {
        if (Open(png, out var width, out var height, out var interlace, out var format, out var idat, out error) is { } refused)
        {
            return refused;
        }

        var (current, above) = (new byte[format.RowBytes(width) + 1], new byte[format.RowBytes(width) + 1]);
        var rgba = new byte[width * 4];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            foreach (var (x0, y0, dx, dy) in interlace == 0 ? [(0, 0, 1, 1)] : Passes)
            {
                var (pw, ph) = PassSize(width, height, x0, y0, dx, dy);
                if (pw == 0 || ph == 0)
                {
                    continue;
                }

                var stride = format.RowBytes(pw);
                for (var y = 0; y < ph; y++)
                {
                    var line = current.AsSpan(0, stride + 1);
                    z.ReadExactly(line);
                    if (!UnfilterRow(line[0], line[1..], y == 0 ? Span<byte>.Empty : above.AsSpan(1, stride), format.FilterUnit))
                    {
                        error = "unknown row filter";
                        return PngDecodeResult.Invalid;
                    }

                    format.Expand(line[1..], pw, rgba, 0, 1);
                    row(y0 + (y * dy), x0, dx, rgba.AsSpan(0, pw * 4));
                    (current, above) = (above, current);
                }
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            error = "image data truncated or damaged";
            return PngDecodeResult.Invalid;
        }

        return PngDecodeResult.Decoded;
    }

    // Checks the header and gathers the chunks; null when the PNG can be decoded, else why not.
    private static PngDecodeResult? Open(ReadOnlySpan<byte> png, out int width, out int height, out int interlace, out PngPixelFormat format, out MemoryStream idat, out string error)
    {
        (width, height, interlace, format, idat) = (0, 0, 0, null!, null!);
        error = string.Empty;
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
        {
            error = "not a PNG";
            return PngDecodeResult.Invalid;
        }

        if (ReadHeader(png, out error) is not { } header)
        {
            return PngDecodeResult.Invalid;
        }

        (width, height, interlace) = (header.Width, header.Height, header.Interlace);
        var (depth, colorType) = (header.Depth, header.ColorType);
        if (width <= 0 || height <= 0 || width > MaximumSide || height > MaximumSide)
        {
            error = $"size {width} x {height} is outside 1 to {MaximumSide}";
            return PngDecodeResult.Invalid;
        }

        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || !ValidDepth(colorType, depth) || interlace > 1)
        {
            error = $"not a valid PNG kind (color type {colorType}, depth {depth}, interlace {interlace})";
            return PngDecodeResult.Invalid;
        }

        if (!ReadChunks(png, out idat, out var palette, out var transparency, out error))
        {
            return PngDecodeResult.Invalid;
        }

        if (colorType == 3 && palette is null)
        {
            error = "palette missing";
            return PngDecodeResult.Invalid;
        }

        format = new PngPixelFormat(depth, colorType, channels, palette, transparency);
        return null;
    }

    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        _ => depth is 8 or 16,
    };

    /// <summary>
    /// Division rounded up, counting the columns and rows a pass touches. At width 10, start 4 and
    /// step 8 give 13 / 8 = 1 column; at width 3 they give 6 / 8 = 0, an empty pass.
    /// </summary>
    private static (int Width, int Height) PassSize(int width, int height, int x0, int y0, int dx, int dy) =>
        ((width - x0 + dx - 1) / dx, (height - y0 + dy - 1) / dy);

    // Every chunk up to the end chunk, each checked against its checksum; the image data gathered.
    private static bool ReadChunks(ReadOnlySpan<byte> png, out MemoryStream idat, out byte[]? palette, out byte[]? transparency, out string error)
    {
        // Room for all the image data the file can hold at once: grown by doubling, a large file's data would be allocated about twice.
        idat = new MemoryStream(png.Length);
        palette = null;
        transparency = null;
        error = string.Empty;
        var offset = 8;
        while (true)
        {
            if (offset + 12 > png.Length)
            {
                error = "PNG end missing";
                return false;
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            if (length < 0 || offset + 12L + length > png.Length)
            {
                error = "truncated chunk";
                return false;
            }

            var typeAndData = png.Slice(offset + 4, 4 + length);
            if (Crc32.Compute(typeAndData, []) != BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + length)..]))
            {
                error = $"chunk at byte {offset} is damaged (its checksum does not match)";
                return false;
            }

            var type = typeAndData[..4];
            var data = typeAndData[4..];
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
                return true;
            }
            else if (!type.SequenceEqual("IHDR"u8) && (type[0] & 0x20) == 0)
            {
                // An unknown chunk the format calls critical changes what the pixels mean.
                error = "unknown critical chunk " + System.Text.Encoding.ASCII.GetString(type);
                return false;
            }

            offset += 12 + length;
        }
    }

    private static (int Width, int Height, int Depth, int ColorType, int Interlace)? ReadHeader(ReadOnlySpan<byte> png, out string error)
    {
        error = string.Empty;
        // 33 bytes are the 8-byte signature plus a whole IHDR chunk: 12 bytes of framing and 13 of
        // data.
        if (png.Length < 33 || BinaryPrimitives.ReadInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            error = "header missing";
            return null;
        }

        var h = png.Slice(16, 13);
        return (BinaryPrimitives.ReadInt32BigEndian(h), BinaryPrimitives.ReadInt32BigEndian(h[4..]), h[8], h[9], h[12]);
    }

    private static bool Unfilter(Span<byte> raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var rowStart = (y * (stride + 1)) + 1;
            var above = y == 0 ? Span<byte>.Empty : raw.Slice(rowStart - stride - 1, stride);
            if (!UnfilterRow(raw[rowStart - 1], raw.Slice(rowStart, stride), above, bpp))
            {
                return false;
            }
        }

        return true;
    }

    private static bool UnfilterRow(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        var stride = row.Length;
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
                AddBytes(row, above);
                break;
            case 3:
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= bpp ? row[i - bpp] : 0;
                    var up = above.IsEmpty ? 0 : above[i];
                    row[i] += (byte)((left + up) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = above.IsEmpty ? 0 : above[i];
                    int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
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

        return true;
    }

    /// <summary>row[i] += above[i] for every byte of <paramref name="above"/>, many at a time.</summary>
    private static void AddBytes(Span<byte> row, ReadOnlySpan<byte> above)
    {
        // An empty span, as for a pass's first row, leaves the row unchanged. Whole vectors work
        // here because no byte depends on another of the same row, unlike the filters that use the
        // left neighbour.
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i + Vector<byte>.Count <= above.Length; i += Vector<byte>.Count)
            {
                (new Vector<byte>(row[i..]) + new Vector<byte>(above[i..])).CopyTo(row[i..]);
            }
        }

        // Finishes the bytes that do not fill a vector, or the whole row without hardware support.
        for (; i < above.Length; i++)
        {
            row[i] += above[i];
        }
    }
}
