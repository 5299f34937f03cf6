using System.Buffers.Binary;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>
/// A Windows icon file holding PNG images (readable since Windows Vista): a header, one directory
/// entry per image, then the PNG files as they are.
/// </summary>
public static class IcoFile
{
    /// <summary>Largest side an icon directory entry can describe.</summary>
    public const int MaxSize = 256;

    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    /// <param name="images">Square PNG images, each with its side in pixels (at most 256).</param>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var length = HeaderSize + (EntrySize * images.Count) + images.Sum(i => i.Png.Length);
        var ico = new byte[length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], checked((ushort)images.Count));
        var offset = HeaderSize + (EntrySize * images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > MaxSize)
            {
                throw new ArgumentOutOfRangeException(nameof(images), size, "An icon image is 1 to 256 pixels wide.");
            }

            var entry = span.Slice(HeaderSize + (EntrySize * i), EntrySize);
            entry[0] = (byte)(size % MaxSize); // 0 means 256
            entry[1] = (byte)(size % MaxSize);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return ico;
    }
}
