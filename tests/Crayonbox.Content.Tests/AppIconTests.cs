/*
 * Reads the Windows icon byte by byte: the type and image count from the header, then each
 * directory entry, whose length and offset must frame exactly the bytes of the PNG named after its
 * size.
 */
using System.Buffers.Binary;

namespace Crayonbox.Content.Tests;

public class AppIconTests
{
    [Fact]
    public void WindowsIcon_HoldsEachPngUpTo256_WithItsSizeInTheDirectory()
    {
        var ico = File.ReadAllBytes(ContentFiles.Content("appicon/icon.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // One byte cannot hold 256, so that size is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(ico.AsSpan(offset, length).SequenceEqual(File.ReadAllBytes(ContentFiles.Content($"appicon/icon_{size}.png"))), $"image {i}");
            sizes.Add(size);
        }

        // The order counts too: smallest image first.
        Assert.Equal([16, 32, 48, 64, 128, 256], sizes);
    }
}
