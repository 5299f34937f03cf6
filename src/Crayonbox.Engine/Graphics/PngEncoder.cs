using System.Buffers.Binary;
using System.IO.Compression;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Writes 8-bit RGBA and RGB PNG files through the platform's zlib at its fastest level. Rows are
/// stored unfiltered: flat areas still shrink to long repeats, and the few colors of glitter
/// repeat too, where the "up" difference of two random mixes would be noise.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes red, green, blue, alpha bytes given rows from the bottom.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgbaBottomUp, int width, int height) => Encode(rgbaBottomUp, width, height, 4);

    /// <summary>Encodes red, green, blue bytes (no alpha) given rows from the bottom.</summary>
    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgbBottomUp, int width, int height) => Encode(rgbBottomUp, width, height, 3);

    private static byte[] Encode(ReadOnlySpan<byte> pixelsBottomUp, int width, int height, int channels)
    {
        var stride = width * channels;
        if (pixelsBottomUp.Length != stride * height)
        {
            throw new ArgumentException($"{pixelsBottomUp.Length} bytes do not fit a {width} x {height} picture of {channels} channels.", nameof(pixelsBottomUp));
        }

        using var output = new MemoryStream((stride * height / 8) + 1024);
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        WriteChunk(output, "IHDR"u8, header);

        using (var compressed = new MemoryStream((stride * height / 4) + 1024))
        {
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[stride + 1];
                for (var y = 0; y < height; y++)
                {
                    // PNG stores the top row first; filter byte 0 is "none".
                    pixelsBottomUp.Slice((height - 1 - y) * stride, stride).CopyTo(row.AsSpan(1));
                    z.Write(row);
                }
            }

            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(type, data));
        output.Write(word);
    }
}
