/*
 * Checks PNG saving and loading through Texture2D, and the ImageCodec helpers beneath it. Pattern
 * paints a small texture with position-dependent colours, which the tests encode and then load
 * again, damage or patch. Refused input must leave the receiving texture as it was, so its size
 * and pixels are compared with those taken beforehand.
 */
using System.Buffers.Binary;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

public sealed class PngTests
{
    [Theory]
    [InlineData(TextureFormat.Rgba32)]
    [InlineData(TextureFormat.Argb32)]
    public void EncodeThenLoad_GivesBackEveryPixel(TextureFormat format)
    {
        var source = Pattern(5, 3, format);
        // Starts at 1 x 1, so the load must also take over the size of the picture.
        var loaded = new Texture2D(1, 1, format);

        Assert.True(loaded.LoadImage(source.EncodeToPng()));
        Assert.Equal(5, loaded.Width);
        Assert.Equal(3, loaded.Height);
        Assert.Equal(source.GetPixels32(), loaded.GetPixels32());
    }

    /// <summary>Eleven pixels: a group of eight reordered at once and three one by one.</summary>
    [Fact]
    public void AlphaFirstPixels_ReorderBothWays_ByteForByte()
    {
        var argb = new byte[11 * 4];
        new Random(4).NextBytes(argb);
        var rgba = ImageCodec.ArgbToRgba(argb);
        for (var i = 0; i < argb.Length; i += 4)
        {
            // Alpha moves from the first byte of each pixel to the last, and the colours shift
            // forward by one.
            Assert.Equal((argb[i + 1], argb[i + 2], argb[i + 3], argb[i]), (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
        }

        Assert.Equal(argb, ImageCodec.RgbaToArgb(rgba));
    }

    [Fact]
    public void Load_KeepsRowsFromTheBottom()
    {
        var source = new Texture2D(1, 2);
        // Red is the bottom pixel and blue the top one. PNG stores rows from the top, so a flip
        // made on only one of the two ways would swap them.
        source.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        source.SetPixel(0, 1, new Color32(0, 0, 255, 255));
        var loaded = new Texture2D(1, 1);
        loaded.LoadImage(source.EncodeToPng());

        Assert.Equal(new Color32(255, 0, 0, 255), loaded.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), loaded.GetPixel(0, 1));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void DamagedBytes_AreRefused_AndTheTextureIsUnchanged(string damage)
    {
        var png = Pattern(4, 4, TextureFormat.Rgba32).EncodeToPng();
        // Garbage keeps the valid 8-byte signature, so the damage is met only at the first chunk,
        // whose length would read as 0x5A5A5A5A, far beyond the 48 bytes present. Truncated keeps
        // the header but loses the end of the file.
        var bytes = damage switch
        {
            "truncated" => png[..(png.Length / 2)],
            "garbage" => [.. png[..8], .. Enumerable.Repeat((byte)0x5A, 40)],
            _ => [],
        };
        // The size differs from the 4 x 4 picture in the file, so a load that resized before
        // failing would show.
        var texture = Pattern(2, 2, TextureFormat.Rgba32);
        var before = texture.GetPixels32();

        Assert.False(texture.LoadImage(bytes));
        Assert.Equal(2, texture.Width);
        Assert.Equal(before, texture.GetPixels32());
    }

    [Fact]
    public void HugeDeclaredSize_IsRefusedWithoutAllocatingIt()
    {
        var png = Pattern(4, 4, TextureFormat.Rgba32).EncodeToPng();

        // Width and height sit at bytes 16..23 of the header chunk.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000);

        Assert.False(ImageCodec.TryDecode(png, out _, out var error));
        // The patched header keeps its old checksum, so the message matters: it shows that the
        // size, not the checksum, caused the refusal.
        Assert.Contains("outside", error, StringComparison.Ordinal);
        Assert.False(new Texture2D(1, 1).LoadImage(png));
    }

    private static Texture2D Pattern(int w, int h, TextureFormat format)
    {
        var t = new Texture2D(w, h, format);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Red and alpha follow the column, green the row and blue both, so swapped
                // channels or axes change the result. Pixel (4, 2) is (200, 140, 120, 135). The
                // casts wrap beyond 255, from column 6 on for red.
                t.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 70), (byte)((x + y) * 20), (byte)(255 - (x * 30))));
            }
        }

        return t;
    }
}
