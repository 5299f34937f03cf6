using System.Runtime.InteropServices;
using Crayonbox.Game.Importing;
using SkiaSharp;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>A camera-sized JPEG, decoded in parts at once, gives the pixels one decode of the whole gives.</summary>
public class ScaledPictureDecoderTests
{
    [Theory]
    [InlineData(SKJpegEncoderDownsample.Downsample420, 0.25f)]
    [InlineData(SKJpegEncoderDownsample.Downsample420, 0.5f)]
    [InlineData(SKJpegEncoderDownsample.Downsample420, 0.1f)]
    [InlineData(SKJpegEncoderDownsample.Downsample422, 0.25f)]
    [InlineData(SKJpegEncoderDownsample.Downsample444, 0.25f)]
    [InlineData(SKJpegEncoderDownsample.Downsample444, 1f)]
    public void LargeJpeg_IsDecodedToThePixelsOfOneWholeDecode(SKJpegEncoderDownsample chroma, float scale)
    {
        var jpeg = CameraPhoto(chroma);

        var image = ScaledPictureDecoder.Decode(jpeg, scale);

        Assert.Equal(OneDecode(jpeg, image.Width, image.Height), image.Rgba);
    }

    [Fact]
    public void DamagedLargeJpeg_IsDecodedAsFarAsOneDecodeGoes()
    {
        // Scrambled codes halfway through the picture's data.
        var jpeg = CameraPhoto(SKJpegEncoderDownsample.Downsample420);
        new Random(7).NextBytes(jpeg.AsSpan(jpeg.Length / 2, 4000));
        for (var i = jpeg.Length / 2; i < (jpeg.Length / 2) + 4000; i++)
        {
            jpeg[i] = jpeg[i] == 0xFF ? (byte)0 : jpeg[i];
        }

        var image = ScaledPictureDecoder.Decode(jpeg, 0.25f);

        Assert.Equal(OneDecode(jpeg, image.Width, image.Height), image.Rgba);
    }

    // The cat of the test photos enlarged to 2400 x 1800, above the size decoded in parts.
    private static byte[] CameraPhoto(SKJpegEncoderDownsample chroma)
    {
        using var cat = SKBitmap.Decode(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", "chelsea.jpg"));
        using var large = cat.Resize(new SKImageInfo(2400, 1800), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var data = large.PeekPixels().Encode(new SKJpegEncoderOptions(90, chroma, SKJpegEncoderAlphaOption.Ignore));
        return data!.ToArray();
    }

    // One codec's decode of the whole at the size given, rows turned to run from the bottom.
    private static byte[] OneDecode(byte[] jpeg, int width, int height)
    {
        using var data = SKData.CreateCopy(jpeg);
        using var codec = SKCodec.Create(data);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            Assert.Contains(codec.GetPixels(info, handle.AddrOfPinnedObject()), new[] { SKCodecResult.Success, SKCodecResult.IncompleteInput });
        }
        finally
        {
            handle.Free();
        }

        var flipped = new byte[pixels.Length];
        for (var y = 0; y < height; y++)
        {
            pixels.AsSpan(y * info.RowBytes, info.RowBytes).CopyTo(flipped.AsSpan((height - 1 - y) * info.RowBytes));
        }

        return flipped;
    }
}
