/*
 * Checks PNG decoding against files built in memory from known samples. The filter and Paeth tests
 * write top-down samples, decode them and compare the image with the same samples passed through
 * Expand, which works out the expected RGBA bytes separately. The row-by-row test takes the
 * whole-image decode as its reference, so it proves agreement between the two paths, not correct
 * pixels. The size test overwrites the header of a small file and measures what the refusal
 * allocates.
 */
using System.Buffers.Binary;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

public sealed class PngDecoderTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)] // Sub
    [InlineData(2, 1)] // Up
    [InlineData(3, 1)] // Average
    [InlineData(4, 1)] // Paeth
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(4, 3)]
    [InlineData(3, 2)]
    public void EveryRowFilter_GivesBackThePixels(byte filter, int channels)
    {
        const int W = 5, H = 4;
        // The listed filter and channel pairs all give different seeds, such as 41 for filter 1
        // with 4 channels, and a failing case repeats with the same bytes.
        var random = new Random(filter + (10 * channels));
        var topDown = new byte[W * H * channels];
        random.NextBytes(topDown);

        var result = PngDecoder.TryDecode(PngFixture.Write(topDown, W, H, channels, filter), out var image, out var error);

        Assert.Equal(PngDecodeResult.Decoded, result);
        Assert.Equal(string.Empty, error);
        Assert.Equal((W, H), (image!.Width, image.Height));
        Assert.Equal(Expand(topDown, W, H, channels), image.Rgba);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    public void RowByRow_GivesTheSameRowsAsAWholeDecode(byte filter, int channels)
    {
        const int W = 6, H = 5;
        var random = new Random(filter + (10 * channels));
        var topDown = new byte[W * H * channels];
        random.NextBytes(topDown);
        var png = PngFixture.Write(topDown, W, H, channels, filter);
        PngDecoder.TryDecode(png, out var whole, out _);
        var rows = new byte[W * H * 4];

        // Rows arrive numbered from the top but are stored from the bottom: with H = 5, row 0 goes
        // to byte 4 * 6 * 4 = 96.
        var result = PngDecoder.TryDecodeRows(png, (y, _, _, rgba) => rgba.CopyTo(rows.AsSpan((H - 1 - y) * W * 4)), out _);

        Assert.Equal(PngDecodeResult.Decoded, result);
        Assert.Equal(whole!.Rgba, rows);
    }

    [Theory]
    // Left 110, above 80, upper-left 100: p = 90, equally far from above and upper-left; above wins.
    [InlineData(110, 80, 100)]
    // Left 80, above 110, upper-left 100: p = 90, equally far from left and upper-left; left wins.
    [InlineData(80, 110, 100)]
    public void Paeth_OnATie_PredictsFromTheNeighbourThePngRulesPutFirst(byte left, byte above, byte upperLeft)
    {
        // Only the last pixel has all three neighbours. In the first case a file that predicts 80
        // stores 200 - 80 = 120, and a decoder choosing 100 would return 220.
        byte[] topDown = [upperLeft, above, left, 200];

        PngDecoder.TryDecode(PngFixture.Write(topDown, 2, 2, 1, 4), out var image, out _);

        Assert.Equal(Expand(topDown, 2, 2, 1), image!.Rgba);
    }

    [Theory]
    [InlineData(100_000, 2)]
    [InlineData(2, 100_000)]
    [InlineData(100_000, 100_000)]
    public void ADeclaredSizeWithOneHugeSide_IsRefusedBeforeAnythingOfItsSizeIsAllocated(int width, int height)
    {
        var png = PngFixture.Write(new byte[4 * 4 * 4], 4, 4, 4, 0);
        // Width sits at byte 16 and height at 20, after the 8-byte signature and the chunk's
        // 4-byte length and 4-byte type.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);

        // The counter covers the current thread only. TryReadSize runs after the second reading,
        // so its allocations stay out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = PngDecoder.TryDecode(png, out var image, out _);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(PngDecoder.TryReadSize(png, out _, out _));
        Assert.Equal(PngDecodeResult.Invalid, result);
        Assert.Null(image);
        // Even the smallest declared size, 100,000 x 2, would need 800,000 bytes of RGBA, well
        // over this 65,536-byte limit.
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    // The decoder's layout: red, green, blue, alpha, rows from the bottom.
    private static byte[] Expand(byte[] topDown, int width, int height, int channels)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var s = topDown.AsSpan(((y * width) + x) * channels, channels);
                var d = rgba.AsSpan((((height - 1 - y) * width) + x) * 4, 4);
                (d[0], d[1], d[2], d[3]) = channels switch
                {
                    1 => (s[0], s[0], s[0], (byte)255),
                    2 => (s[0], s[0], s[0], s[1]),
                    3 => (s[0], s[1], s[2], (byte)255),
                    _ => (s[0], s[1], s[2], s[3]),
                };
            }
        }

        return rgba;
    }
}
