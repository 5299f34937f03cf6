using System.Buffers.Binary;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// What a JPEG's markers say before it is decoded: its size, the camera's orientation tag, and
/// whether the file is whole (markers inside the file, a frame, a scan and the end marker), so a
/// truncated or forged file never reaches the decoder. <see cref="OneScan"/>: the frame is
/// sequential and its first scan holds every component, so a decoder keeps no coefficients of the
/// whole picture and can begin at any row by reading past the rows above it.
/// </summary>
public readonly record struct JpegHeader(int Width, int Height, int Orientation, bool OneScan)
{
    public static bool TryRead(ReadOnlySpan<byte> jpeg, out JpegHeader header, out string reason)
    {
        header = default;
        reason = string.Empty;
        if (jpeg.Length < 4 || jpeg[0] != 0xFF || jpeg[1] != 0xD8)
        {
            reason = "not a JPEG";
            return false;
        }

        int width = 0, height = 0, orientation = 1, frame = 0, components = 0;
        var oneScan = false;
        var offset = 2;
        while (true)
        {
            if (offset + 4 > jpeg.Length || jpeg[offset] != 0xFF)
            {
                reason = "damaged JPEG: a marker is missing or cut off";
                return false;
            }

            var marker = jpeg[offset + 1];
            if (marker == 0xFF)
            {
                offset++;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(offset + 2)..]);
            if (length < 2 || offset + 2 + length > jpeg.Length)
            {
                reason = "damaged JPEG: a segment runs past the end";
                return false;
            }

            var segment = jpeg.Slice(offset + 4, length - 2);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC && segment.Length >= 5)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(segment[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
                (frame, components) = (marker, segment.Length > 5 ? segment[5] : 0);
            }
            else if (marker == 0xE1 && segment.Length > 14 && segment[..6].SequenceEqual("Exif\0\0"u8))
            {
                orientation = ExifOrientation(segment[6..]);
            }
            else if (marker == 0xDA)
            {
                // Baseline or extended sequential with Huffman codes, every component interleaved in this scan.
                oneScan = frame is 0xC0 or 0xC1 && segment.Length > 0 && segment[0] == components;
                break;
            }

            offset += 2 + length;
        }

        if (width <= 0 || height <= 0)
        {
            reason = "damaged JPEG: no picture size before the image data";
            return false;
        }

        // The end marker, perhaps followed by padding that some cameras write.
        var end = jpeg.Length - 1;
        while (end > offset && jpeg[end] == 0)
        {
            end--;
        }

        if (jpeg[end - 1] != 0xFF || jpeg[end] != 0xD9)
        {
            reason = "damaged JPEG: it is cut off";
            return false;
        }

        header = new JpegHeader(width, height, orientation, oneScan);
        return true;
    }

    // The orientation tag (0x0112) of the first image directory of an Exif block; 1 (upright) when absent.
    private static int ExifOrientation(ReadOnlySpan<byte> tiff)
    {
        var little = tiff[0] == 'I' && tiff[1] == 'I';
        if (!little && !(tiff[0] == 'M' && tiff[1] == 'M'))
        {
            return 1;
        }

        var directory = little ? BinaryPrimitives.ReadUInt32LittleEndian(tiff[4..]) : BinaryPrimitives.ReadUInt32BigEndian(tiff[4..]);
        if (directory + 2 > tiff.Length)
        {
            return 1;
        }

        var count = U16(tiff, (int)directory, little);
        for (var i = 0; i < count; i++)
        {
            var entry = (int)directory + 2 + (12 * i);
            if (entry + 12 > tiff.Length)
            {
                return 1;
            }

            if (U16(tiff, entry, little) == 0x0112)
            {
                var value = U16(tiff, entry + 8, little);
                return value is >= 1 and <= 8 ? value : 1;
            }
        }

        return 1;
    }

    private static ushort U16(ReadOnlySpan<byte> tiff, int at, bool little) =>
        little ? BinaryPrimitives.ReadUInt16LittleEndian(tiff[at..]) : BinaryPrimitives.ReadUInt16BigEndian(tiff[at..]);
}
