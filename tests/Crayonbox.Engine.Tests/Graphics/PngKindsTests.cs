using System.Buffers.Binary;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

/// <summary>
/// Every PNG kind, as another encoder (ImageMagick) wrote it, beside the pixels that encoder's
/// own reader gives for it (the .rgba files: red, green, blue, alpha bytes, rows from the top).
/// </summary>
public class PngKindsTests
{
    [Theory]
    [InlineData("gray1")]
    [InlineData("gray2")]
    [InlineData("gray4")]
    [InlineData("gray8")]
    [InlineData("gray16")]
    [InlineData("gray8t")] // gray with a transparent gray value
    [InlineData("graya8")]
    [InlineData("graya16")]
    [InlineData("rgb8")]
    [InlineData("rgb16")]
    [InlineData("rgb8t")] // truecolor with a transparent color
    [InlineData("rgb16t")]
    [InlineData("rgba8")]
    [InlineData("rgba16")]
    [InlineData("palette1")]
    [InlineData("palette2")]
    [InlineData("palette4")]
    [InlineData("palette8")]
    [InlineData("palettet")] // palette with alpha entries
    [InlineData("gray1i")] // interlaced
    [InlineData("palette4i")]
    [InlineData("rgba8i")]
    [InlineData("rgb16i")]
    public void EveryKind_DecodesToTheSamePixels_AsAnotherReaderGives(string kind)
    {
        var result = PngDecoder.TryDecode(Fixture(kind + ".png"), out var image, out var error);

        Assert.True(result == PngDecodeResult.Decoded, error);
        var expected = Fixture(kind + ".rgba");
        Assert.Equal((13, 7), (image!.Width, image.Height));
        var topDown = ImageCodec.FlipRows(image.Rgba, image.Width, image.Height);

        // 16-bit samples become bytes by rounding; the other reader's own scaling may land one away.
        var tolerance = kind.Contains("16", StringComparison.Ordinal) ? 1 : 0;
        var off = Enumerable.Range(0, expected.Length).Where(i => Math.Abs(expected[i] - topDown[i]) > tolerance).ToList();
        Assert.True(off.Count == 0, $"{off.Count} bytes differ, the first at {off.FirstOrDefault()}: {expected.ElementAtOrDefault(off.FirstOrDefault())} read as {topDown.ElementAtOrDefault(off.FirstOrDefault())}");
    }

    [Theory]
    [InlineData("rgb8")]
    [InlineData("gray1i")]
    [InlineData("palette4i")]
    [InlineData("rgba8i")]
    [InlineData("rgb16i")]
    public void RowByRow_EveryPassRowLandsWhereTheWholeDecodePutsIt(string kind)
    {
        var png = Fixture(kind + ".png");
        PngDecoder.TryDecode(png, out var whole, out _);
        var placed = new byte[whole!.Rgba.Length];
        var pixels = 0;

        var result = PngDecoder.TryDecodeRows(png, (y, x0, dx, rgba) =>
        {
            for (var i = 0; i < rgba.Length / 4; i++)
            {
                rgba.Slice(i * 4, 4).CopyTo(placed.AsSpan((((whole.Height - 1 - y) * whole.Width) + x0 + (i * dx)) * 4));
            }

            pixels += rgba.Length / 4;
        }, out var error);

        Assert.True(result == PngDecodeResult.Decoded, error);
        Assert.Equal(whole.Width * whole.Height, pixels);
        Assert.Equal(whole.Rgba, placed);
    }

    [Theory]
    [InlineData("rgb8")]
    [InlineData("palette4i")]
    public void AChunkWhoseChecksumIsWrong_IsRefused(string kind)
    {
        var png = Fixture(kind + ".png");

        // One byte of the first image data chunk changed, its checksum left as it was.
        var idat = IndexOfChunk(png, "IDAT"u8);
        png[idat + 8 + 2] ^= 0x01;

        Assert.Equal(PngDecodeResult.Invalid, PngDecoder.TryDecode(png, out _, out var error));
        Assert.Contains("checksum", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownCriticalChunk_IsRefused()
    {
        var png = Fixture("rgb8.png");
        var idat = IndexOfChunk(png, "IDAT"u8);

        // A chunk the reader cannot know ("ZZZZ", upper case: critical) before the image data.
        var chunk = new byte[12];
        "ZZZZ"u8.CopyTo(chunk.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8), System.IO.Hashing.Crc32.HashToUInt32("ZZZZ"u8));
        var forged = png[..idat].Concat(chunk).Concat(png[idat..]).ToArray();

        Assert.Equal(PngDecodeResult.Invalid, PngDecoder.TryDecode(forged, out _, out var error));
        Assert.Contains("critical", error, StringComparison.Ordinal);
    }

    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "png-kinds", name));

    private static int IndexOfChunk(byte[] png, ReadOnlySpan<byte> type)
    {
        var offset = 8;
        while (!png.AsSpan(offset + 4, 4).SequenceEqual(type))
        {
            offset += 12 + BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
        }

        return offset;
    }
}
