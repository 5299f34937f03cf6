/*
 * Builds a complete PNG in memory so that a test can choose the row filter, which an ordinary
 * encoder picks for itself. Write filters the rows into one buffer, compresses it with Deflate and
 * wraps the parts in chunks, in the order header, image data, end. Because the filters are
 * computed here separately, a mistake in the decoder's own filter code can't cancel itself out.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

/// <summary>
/// Small PNG files written by hand for the decoder's tests: every row with the filter given,
/// the filters applied as the PNG format defines them.
/// </summary>
internal static class PngFixture
{
    /// <summary>A PNG of <paramref name="topDown"/> (rows from the top, <paramref name="channels"/> bytes a pixel), every row filtered with <paramref name="filter"/>.</summary>
    public static byte[] Write(byte[] topDown, int width, int height, int channels, byte filter)
    {
        // PNG numbers its colour types by kind, not by channel count: gray is 0, gray with alpha
        // 4, truecolor 2, truecolor with alpha 6.
        var colorType = channels switch { 1 => 0, 2 => 4, 3 => 2, _ => 6 };
        var stride = width * channels;
        // Each row carries one extra byte in front for its filter: 5 pixels of 4 channels give 21
        // bytes a row.
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            raw[y * (stride + 1)] = filter;
            for (var i = 0; i < stride; i++)
            {
                int x = topDown[(y * stride) + i];
                // The neighbours are the same channel of the pixel to the left, above and
                // upper-left, hence the step of a whole pixel. They come from the unfiltered
                // input, as the decoder predicts from restored bytes, and count as 0 outside the
                // picture.
                int a = i >= channels ? topDown[(y * stride) + i - channels] : 0;
                int b = y > 0 ? topDown[((y - 1) * stride) + i] : 0;
                int c = i >= channels && y > 0 ? topDown[((y - 1) * stride) + i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Paeth(a, b, c),
                };
                // The difference wraps modulo 256: 10 predicted as 20 is stored as 246, and adding
                // 20 gives 10 again.
                raw[(y * (stride + 1)) + 1 + i] = (byte)(x - predicted);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a sample. The last three header bytes stay 0: standard compression, standard
        // filtering, no interlacing.
        header[8] = 8;
        header[9] = (byte)colorType;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, Deflate(raw));
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // The order of the comparisons settles ties as PNG demands: left first, then above, then
        // upper-left.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The stream must be disposed before the output is read, because closing it writes the
        // last compressed data and the checksum.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        return output.ToArray();
    }

    private static void Chunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum covers type and data. An empty
        // chunk such as IEND therefore still takes 12 bytes.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(type, data));
        output.Write(word);
    }
}
