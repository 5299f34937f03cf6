using System.Buffers.Binary;
using System.IO.Compression;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Writes 8-bit RGBA and RGB PNG files through the platform's zlib at a fast level, a large
/// picture in bands compressed in parallel. Each row takes the filter <see cref="PngRowFilter"/>
/// picks: flat paint becomes runs of zeros, glitter stays unfiltered.
/// </summary>
public static class PngEncoder
{
    private const int RowsPerBandAtLeast = 64;
    private const int BytesPerBandAtLeast = 256 * 1024;
    private const int MaxBands = 8;

    /// <summary>
    /// Measured on paintings beside libpng's defaults: level 4 comes within a few percent of their
    /// size on flat paint and below it on glitter, at a small part of their time.
    /// </summary>
    private const int CompressionLevel = 4;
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

        WriteChunk(output, "IDAT"u8, Deflate(pixelsBottomUp, stride, height));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>
    /// The zlib stream of the rows, top row first, each behind its filter byte. A large
    /// picture is cut into bands compressed side by side: each band ends on a sync flush, so the
    /// bands' deflate data simply follow each other, and the Adler-32 sums of the bands combine.
    /// </summary>
    private static unsafe byte[] Deflate(ReadOnlySpan<byte> pixelsBottomUp, int stride, int height)
    {
        var bands = Math.Clamp(Math.Min(height / RowsPerBandAtLeast, stride * height / BytesPerBandAtLeast), 1, Math.Min(MaxBands, Environment.ProcessorCount));
        var pieces = new byte[bands][];
        var sums = new uint[bands];
        var lengths = new long[bands];
        fixed (byte* pinned = pixelsBottomUp)
        {
            var address = (IntPtr)pinned;
            Parallel.For(0, bands, band => DeflateBand(new ReadOnlySpan<byte>((byte*)address, stride * height), stride, height, band, bands, pieces, sums, lengths));
        }

        var adlerAll = sums[0];
        for (var band = 1; band < bands; band++)
        {
            adlerAll = Adler32.Combine(adlerAll, sums[band], lengths[band]);
        }

        var result = new byte[2 + pieces.Sum(p => p.Length) + 4];
        result[0] = 0x78; // deflate, 32 KB window
        result[1] = 0x5E; // a fast level; makes the header a multiple of 31
        var at = 2;
        foreach (var piece in pieces)
        {
            piece.CopyTo(result, at);
            at += piece.Length;
        }

        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(at), adlerAll);
        return result;
    }

    private static void DeflateBand(ReadOnlySpan<byte> source, int stride, int height, int band, int bands, byte[][] pieces, uint[] sums, long[] lengths)
    {
        var first = band * height / bands;
        var end = (band + 1) * height / bands;
        var last = band == bands - 1;
        using var piece = new MemoryStream(((end - first) * stride / 4) + 64);
        var adler = 1u;
        var flushed = 0L;
        using (var z = new DeflateStream(piece, new ZLibCompressionOptions { CompressionLevel = CompressionLevel }, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (var y = first; y < end; y++)
            {
                // PNG stores the top row first; the row above is the next one up in the buffer.
                var above = y == 0 ? [] : source.Slice((height - y) * stride, stride);
                PngRowFilter.Write(source.Slice((height - 1 - y) * stride, stride), above, row);
                z.Write(row);
                adler = Adler32.Update(adler, row);
            }

            if (!last)
            {
                z.Flush();
                flushed = piece.Length;
            }
        }

        // A band before the last keeps its data up to the sync flush, not the final block that closing added.
        pieces[band] = piece.GetBuffer().AsSpan(0, (int)(last ? piece.Length : flushed)).ToArray();
        sums[band] = adler;
        lengths[band] = (long)(end - first) * (stride + 1);
    }

    /// <summary>One chunk: its length, type, data and the CRC of type and data.</summary>
    internal static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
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
