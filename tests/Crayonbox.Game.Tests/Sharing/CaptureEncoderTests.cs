/*
 * Encodes one 2 x 2 RGB picture as PPM, raw, PNG and JPG and checks the result. PPM and raw are
 * compared byte for byte, while PNG and JPG go back through the image decoder. The tests share one
 * pixel array of three bytes per pixel and need no scene.
 */
using System.Text;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Tests.Sharing;

public class CaptureEncoderTests
{
    // A 2 x 2 picture, rows from the bottom: red, green / blue, white.
    private static readonly byte[] Rgb = [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255];

    [Fact]
    public void Ppm_IsTheThreeLineHeaderThenTheRawBytes()
    {
        var bytes = CaptureEncoder.Encode(Format.PPM, Rgb, 2, 2);

        // The header takes 3 + 4 + 4 = 11 bytes, so the pixels start at index 11.
        Assert.Equal("P6\n2 2\n255\n", Encoding.ASCII.GetString(bytes, 0, 11));
        Assert.Equal(Rgb, bytes[11..]);
        Assert.Equal("P6\n512 384\n255\n"u8.ToArray(), CaptureEncoder.PpmHeader(512, 384));
    }

    [Fact]
    public void Raw_IsTheBytesAsTheyAre() => Assert.Equal(Rgb, CaptureEncoder.Encode(Format.RAW, Rgb, 2, 2));

    [Fact]
    public void Png_DecodesToThePictureWithRowsInPlaceAndOpaque()
    {
        Assert.True(ImageCodec.TryDecode(CaptureEncoder.Encode(Format.PNG, Rgb, 2, 2), out var image, out _));

        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255], image.Rgba);
    }

    [Fact]
    public void Jpg_IsAJpegOfTheCaptureSize()
    {
        var bytes = CaptureEncoder.Encode(Format.JPG, Rgb, 2, 2);

        // FF D8 opens every JPEG. The pixels are not compared, because JPEG is lossy.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        Assert.True(ImageCodec.TryDecode(bytes, out var image, out _));
        Assert.Equal((2, 2), (image.Width, image.Height));
    }
}
