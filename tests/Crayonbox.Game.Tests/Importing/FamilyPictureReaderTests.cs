using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>Pictures a parent brings in; the JPEG fixtures were written by ImageMagick.</summary>
public class FamilyPictureReaderTests
{
    private const int PageWidth = 1058;
    private const int PageHeight = 600;

    [Fact]
    public void Jpeg_IsDecoded_AsItWasTaken()
    {
        var image = FamilyPictureReader.Decode(Fixture("upright.jpg"), PageWidth, PageHeight);

        Assert.Equal((80, 20), (image.Width, image.Height));
        Assert.True(IsRed(PixelFromTop(image, 5, 10)) && IsBlue(PixelFromTop(image, 75, 10)));
    }

    [Fact]
    public void JpegTurnedByTheCamera_IsTurnedUpright()
    {
        // Stored 80 x 20, red then blue from the left, tagged "turn a quarter clockwise to show".
        var image = FamilyPictureReader.Decode(Fixture("orient6.jpg"), PageWidth, PageHeight);

        Assert.Equal((20, 80), (image.Width, image.Height));
        Assert.True(IsRed(PixelFromTop(image, 10, 5)), "the left of the stored picture is its top");
        Assert.True(IsBlue(PixelFromTop(image, 10, 75)));
    }

    [Theory]
    [InlineData("truncated.jpg", "damaged JPEG")]
    [InlineData("cut.jpg", "damaged JPEG")]
    [InlineData("tiny.gif", "neither a PNG nor a JPEG")]
    public void DamagedOrUnknownFiles_AreRefusedWithTheirReason(string file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => FamilyPictureReader.Decode(Fixture(file), PageWidth, PageHeight));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HugePicture_IsRefusedFromItsHeader()
    {
        // A PNG header claiming 8000 x 8000 pixels, with nothing behind it to decode.
        var png = PngEncoder.Encode(new byte[4 * 4 * 4], 4, 4);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 8000);

        var error = Assert.Throws<InvalidDataException>(() => FamilyPictureReader.Decode(png, PageWidth, PageHeight));

        Assert.Contains("more than the", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("jpg", 1200, 900)] // a JPEG straight at half its size, the step above the 800 x 600 the page shows
    [InlineData("png", 800, 600)] // a PNG averaged by blocks of 3 x 3 as its rows come
    public void LargePicture_IsDecodedAtAboutTheSizeThePageShows(string kind, int width, int height)
    {
        // 2400 x 1800 with a bright left half, so that the averaging can be seen to keep the picture.
        var rgba = new byte[2400 * 1800 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var bright = (i / 4 % 2400) < 1200;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = bright ? ((byte)230, (byte)230, (byte)230, (byte)255) : ((byte)20, (byte)20, (byte)20, (byte)255);
        }

        var bytes = kind == "jpg" ? ImageCodec.EncodeJpg(rgba, 2400, 1800, 90) : PngEncoder.Encode(rgba, 2400, 1800);

        var image = FamilyPictureReader.Decode(bytes, PageWidth, PageHeight);

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(PixelFromTop(image, width / 4, height / 2).R > 200 && PixelFromTop(image, width * 3 / 4, height / 2).R < 50);
    }

    [Theory]
    [InlineData(1f)] // as it is
    [InlineData(0.5f)] // blocks of 2 x 2
    [InlineData(0.3f)] // blocks of 3 x 3, the last column and row of blocks cut short (251 x 163)
    [InlineData(0.12f)] // blocks of 8 x 8, as many as one pass's step
    [InlineData(0.09f)] // blocks of 11 x 11, across the passes' steps
    public void InterlacedPng_ShrinksToTheAverageOfEachBlock_AsThePlainPngOfThePictureDoes(float scale)
    {
        // A real photo ImageMagick wrote interlaced; the plain PNG of the same pixels beside it.
        var interlaced = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", "coffee-interlaced.png"));
        Assert.Equal(PngDecodeResult.Decoded, PngDecoder.TryDecode(interlaced, out var whole, out _));
        var plain = PngEncoder.Encode(whole!.Rgba, whole.Width, whole.Height);

        var fromInterlaced = ScaledPictureDecoder.Decode(interlaced, scale);
        var fromPlain = ScaledPictureDecoder.Decode(plain, scale);

        Assert.Equal(BlockAverages(whole, (int)(1 / scale)), fromInterlaced.Rgba);
        Assert.Equal(fromPlain.Rgba, fromInterlaced.Rgba);
        Assert.Equal((fromPlain.Width, fromPlain.Height), (fromInterlaced.Width, fromInterlaced.Height));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(6, 1, 0)]
    [InlineData(8, 0, 2)]
    public void Orientation_MovesTheTopLeftPixel(int orientation, int x, int y)
    {
        // A 3 x 2 picture whose top-left pixel alone is white.
        var rgba = new byte[3 * 2 * 4];
        // Rows start at the bottom, so the top-left pixel of a 3 x 2 picture is the fourth one
        // stored.
        rgba.AsSpan(3 * 4, 4).Fill(255);

        var turned = ImageOrientation.Apply(new DecodedImage(3, 2, rgba), orientation);

        // A half turn (3) sends the corner to (2, 1). The quarter turns make the picture 2 x 3:
        // clockwise (6) puts the corner at the top right, (1, 0), and anticlockwise (8) at the
        // bottom left, (0, 2).
        Assert.Equal(255, PixelFromTop(turned, x, y).R);
    }

    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "import", name));

    // Each block's bytes averaged (rounded down), rows from the bottom as decoded pictures have them.
    private static byte[] BlockAverages(DecodedImage image, int factor)
    {
        var (tw, th) = ((image.Width + factor - 1) / factor, (image.Height + factor - 1) / factor);
        var result = new byte[tw * th * 4];
        for (var ty = 0; ty < th; ty++)
        {
            for (var tx = 0; tx < tw; tx++)
            {
                var block = (from y in Enumerable.Range(ty * factor, Math.Min(factor, image.Height - (ty * factor)))
                             from x in Enumerable.Range(tx * factor, Math.Min(factor, image.Width - (tx * factor)))
                             select ((image.Height - 1 - y) * image.Width) + x).ToList();
                for (var c = 0; c < 4; c++)
                {
                    result[((((th - 1 - ty) * tw) + tx) * 4) + c] = (byte)(block.Sum(p => image.Rgba[(p * 4) + c]) / block.Count);
                }
            }
        }

        return result;
    }

    private static (byte R, byte G, byte B) PixelFromTop(DecodedImage image, int x, int y)
    {
        // For (5, 10) in an 80 x 20 picture the stored row is 20 - 1 - 10 = 9, so the pixel starts
        // at byte (5 + 9 x 80) x 4 = 2900.
        var i = (x + ((image.Height - 1 - y) * image.Width)) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    /// <summary>
    /// The wide margins allow for JPEG being lossy, as a pure colour seldom comes back exact.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60 && p.B < 60;

    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > 200 && p.R < 60 && p.G < 60;
}
