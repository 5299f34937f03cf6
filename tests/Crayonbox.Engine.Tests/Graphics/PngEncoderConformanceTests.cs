using Crayonbox.Engine.Graphics;
using SkiaSharp;

namespace Crayonbox.Engine.Tests.Graphics;

/// <summary>What the engine writes must open in other programs: read back by an independent decoder.</summary>
public sealed class PngEncoderConformanceTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    [InlineData(400, 330)] // large enough to be compressed in bands side by side
    [InlineData(1058, 600)] // a painting
    public void EncodedRgba_IsReadByAnIndependentDecoder_PixelForPixel(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        new Random(width * height).NextBytes(rgba);
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255; // opaque, so the independent decoder's colors are not premultiplied
        }

        var png = PngEncoder.Encode(rgba, width, height);

        Assert.Equal(TopDown(rgba, width, height, 4), DecodeIndependently(png, width, height));
    }

    /// <summary>Rows of flat paint repeat the row above and are stored as differences to it, across the bands too.</summary>
    [Theory]
    [InlineData(64, 33)]
    [InlineData(400, 330)]
    [InlineData(1058, 600)]
    public void FlatPaintWithSpeckles_IsReadByAnIndependentDecoderAndTheEngine_PixelForPixel(int width, int height)
    {
        var random = new Random(width);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Color bands a few rows high, and now and then a speckle that breaks a row's repeat.
                var i = (x + (y * width)) * 4;
                var shade = random.Next(40) == 0 ? (byte)random.Next(256) : (byte)((((y / 7) * 40) + (x * 3 / width * 80)) % 256);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (shade, (byte)(255 - shade), 128, 255);
            }
        }

        var png = PngEncoder.Encode(rgba, width, height);

        Assert.Equal(TopDown(rgba, width, height, 4), DecodeIndependently(png, width, height));
        Assert.True(ImageCodec.TryDecode(png, out var own, out _));
        Assert.Equal(rgba, own.Rgba);
    }

    [Fact]
    public void EncodedRgb_IsReadByAnIndependentDecoder_PixelForPixel()
    {
        const int W = 9, H = 4;
        var rgb = new byte[W * H * 3];
        new Random(3).NextBytes(rgb);

        var decoded = DecodeIndependently(PngEncoder.EncodeRgb(rgb, W, H), W, H);

        var expected = TopDown(rgb, W, H, 3);
        for (var i = 0; i < W * H; i++)
        {
            Assert.Equal(expected.AsSpan(i * 3, 3).ToArray(), decoded.AsSpan(i * 4, 3).ToArray());
            Assert.Equal(255, decoded[(i * 4) + 3]);
        }
    }

    /// <summary>The picture as red, green, blue, alpha rows from the top, read by both independent decoders, which must agree.</summary>
    private static byte[] DecodeIndependently(byte[] png, int width, int height)
    {
        var stb = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (stb.Width, stb.Height));
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        Assert.NotNull(codec);
        var pixels = new byte[width * height * 4];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, handle.AddrOfPinnedObject()));
        }
        finally
        {
            handle.Free();
        }

        Assert.Equal(stb.Data, pixels);
        return pixels;
    }

    private static byte[] TopDown(byte[] bottomUp, int width, int height, int channels)
    {
        var stride = width * channels;
        var result = new byte[bottomUp.Length];
        for (var y = 0; y < height; y++)
        {
            bottomUp.AsSpan((height - 1 - y) * stride, stride).CopyTo(result.AsSpan(y * stride));
        }

        return result;
    }
}
