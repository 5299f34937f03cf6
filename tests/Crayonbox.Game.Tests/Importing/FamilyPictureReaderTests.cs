/*
 * Tests the decoding of pictures brought in from outside, covering JPEG content, camera
 * orientation and the refusal of damaged, unknown or oversized files. Decode takes the bytes of a
 * file and returns RGBA rows starting at the bottom, while the tests think from the top, so
 * PixelFromTop translates between the two. Refusals are InvalidDataExceptions, told apart by their
 * message.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>Pictures a parent brings in; the JPEG fixtures were written by ImageMagick.</summary>
public class FamilyPictureReaderTests
{
    [Fact]
    public void Jpeg_IsDecoded_AsItWasTaken()
    {
        var image = FamilyPictureReader.Decode(Fixture("upright.jpg"));

        Assert.Equal((80, 20), (image.Width, image.Height));
        Assert.True(IsRed(PixelFromTop(image, 5, 10)) && IsBlue(PixelFromTop(image, 75, 10)));
    }

    [Fact]
    public void JpegTurnedByTheCamera_IsTurnedUpright()
    {
        // Stored 80 x 20, red then blue from the left, tagged "turn a quarter clockwise to show".
        var image = FamilyPictureReader.Decode(Fixture("orient6.jpg"));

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
        var error = Assert.Throws<InvalidDataException>(() => FamilyPictureReader.Decode(Fixture(file)));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HugePicture_IsRefusedFromItsHeader()
    {
        // A PNG header claiming 8000 x 8000 pixels, with nothing behind it to decode.
        var png = PngEncoder.Encode(new byte[4 * 4 * 4], 4, 4);
        // In a PNG the width starts at byte 16 and the height at byte 20, after the 8-byte
        // signature and the 4-byte length and name of the first chunk; both are big-endian. The
        // chunk's checksum no longer matches, so the size has to be refused before that is
        // noticed.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 8000);

        var error = Assert.Throws<InvalidDataException>(() => FamilyPictureReader.Decode(png));

        Assert.Contains("more than the", error.Message, StringComparison.Ordinal);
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
