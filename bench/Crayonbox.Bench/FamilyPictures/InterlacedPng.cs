/*
 * Encode gathers the pixels of each pass into rows, compresses all passes as one zlib stream in
 * memory, and has Chunk frame the header, that stream and the end marker in the order PNG
 * requires. Chunk computes its checksums from CrcTable.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// Writes an 8-bit RGBA PNG interlaced the way the format defines (seven passes), which the app's
/// own encoder never makes, so that the import of such a file can be measured.
/// </summary>
internal static class InterlacedPng
{
    /// <summary>
    /// First column, first row, column step and row step; readers expect the passes in this order.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    /// <summary>Encodes red, green, blue, alpha bytes given rows from the bottom; every pass row unfiltered.</summary>
    public static byte[] Encode(byte[] rgbaBottomUp, int width, int height)
    {
        using var raw = new MemoryStream();
        // Disposed before raw is read, because closing writes the last compressed bytes; leaveOpen
        // keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            foreach (var (x0, y0, dx, dy) in Passes)
            {
                // Rounds up: for x0 = 4 and dx = 8, width 5 gives 8 / 8 = 1 pixel and width 4
                // gives 7 / 8 = 0.
                var passWidth = (width - x0 + dx - 1) / dx;
                // A pass without columns must add no bytes, not even filter bytes.
                if (passWidth <= 0)
                {
                    continue;
                }

                // Byte 0 stays 0, the filter type for unfiltered; the pixels are overwritten for
                // each row.
                var row = new byte[1 + (passWidth * 4)];
                for (var y = y0; y < height; y += dy)
                {
                    // Flips the rows: at height 600, y = 0 reads source row 599.
                    var source = (height - 1 - y) * width * 4;
                    for (var i = 0; i < passWidth; i++)
                    {
                        rgbaBottomUp.AsSpan(source + ((x0 + (i * dx)) * 4), 4).CopyTo(row.AsSpan(1 + (i * 4)));
                    }

                    z.Write(row);
                }
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = (8, 6, 1);
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, raw.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(type);
        png.Write(data);
        // The CRC covers type and data, not the length.
        var crc = 0xFFFFFFFFu;
        foreach (var b in type)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        png.Write(word);
    }
}
