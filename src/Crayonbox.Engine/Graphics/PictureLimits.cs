using System.Buffers.Binary;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// The largest picture of one kind that the app accepts from a file, checked on the PNG header
/// before a single pixel is allocated: a few forged header bytes cannot ask for gigabytes.
/// </summary>
public readonly record struct PictureLimits(int MaxWidth, int MaxHeight)
{
    /// <summary>Bytes a file of this kind may have: far more than any honest PNG of the largest size needs.</summary>
    public long MaxFileBytes => Math.Max(64L << 10, 2L * MaxWidth * MaxHeight * 4);

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// True when <paramref name="png"/> is a PNG of an allowed kind and size whose chunks all lie
    /// inside it, so a decoder may be given it; otherwise the reason.
    /// </summary>
    public bool Admits(ReadOnlySpan<byte> png, out string reason) => AdmitsHeader(png, out reason) && ChunksFit(png, out reason);

    /// <summary>True when <paramref name="png"/> starts as a PNG of an allowed kind and size; otherwise the reason.</summary>
    public bool AdmitsHeader(ReadOnlySpan<byte> png, out string reason)
    {
        reason = string.Empty;
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature))
        {
            reason = "not a PNG";
            return false;
        }

        if (BinaryPrimitives.ReadInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            reason = "PNG header missing";
            return false;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        if (width <= 0 || height <= 0 || width > MaxWidth || height > MaxHeight)
        {
            reason = $"size {(uint)width} x {(uint)height} is outside 1 x 1 to {MaxWidth} x {MaxHeight}";
            return false;
        }

        var (depth, colorType, interlace) = (png[24], png[25], png[28]);
        if (!IsValidKind(depth, colorType) || png[26] != 0 || png[27] != 0 || interlace > 1)
        {
            reason = $"not a valid PNG kind (depth {depth}, color type {colorType}, interlace {interlace})";
            return false;
        }

        return true;
    }

    // Every chunk must lie inside the file up to the end chunk: decoders that trust a chunk's
    // length would otherwise allocate what it claims or seek outside the bytes.
    private static bool ChunksFit(ReadOnlySpan<byte> png, out string reason)
    {
        reason = string.Empty;
        long offset = 8;
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[(int)offset..]);
            if (offset + 12 + length > png.Length)
            {
                reason = $"a chunk at byte {offset} claims {length} bytes, more than the file holds";
                return false;
            }

            if (png.Slice((int)offset + 4, 4).SequenceEqual("IEND"u8))
            {
                return true;
            }

            offset += 12 + length;
        }

        reason = "PNG end missing";
        return false;
    }

    private static bool IsValidKind(byte depth, byte colorType) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };
}
