using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

/// <summary>
/// Which way the soft tools move a pixel: on a gray canvas, paint (40, 90, 200) lowers red and
/// green and raises blue, while the white paper raises all three, so every channel tells them apart.
/// </summary>
public class StampColorTests
{
    private static readonly Color32 Gray = new(128, 128, 128, 255);
    private static readonly Color32 Paint = new(40, 90, 200, 255);

    [Theory]
    [InlineData(PaintMode.Brush, false, 0)]
    [InlineData(PaintMode.Pencil, false, 0)]
    [InlineData(PaintMode.Marker, false, 0)]
    [InlineData(PaintMode.Brush, true, 0.2)] // a fifth of the brush's glitter goes towards the paper
    [InlineData(PaintMode.Pencil, true, 0.4)]
    public void SoftTools_MoveEveryPixelTowardsThePaint_AndOnlyGlitterTowardsThePaper(PaintMode mode, bool glitter, double towardsPaper)
    {
        const int Side = 41;
        var pixels = new byte[Side * Side * 4];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(PixelColor.Pack(Gray));
        var stamp = new Stamp(new PixelRandom(11))
        {
            Pixels = pixels,
            Marks = new byte[Side * Side * 4],
            Width = Side,
            Height = Side,
            Mode = mode,
            Radius = 20,
            PaintColor = PixelColor.Pack(Paint),
            PaperColor = PixelColor.Pack(Color32.White),
            Glitter = glitter,
        };

        stamp.Draw(20, 20);

        var changed = Enumerable.Range(0, Side * Side)
            .Select(i => PixelColor.Unpack(BitConverter.ToUInt32(pixels, 4 * i)))
            .Where(c => c != Gray)
            .ToList();
        Assert.InRange(changed.Count, 1000, Side * Side);
        var paper = changed.Count(c => c.R > Gray.R && c.G > Gray.G && c.B > Gray.B);
        var paint = changed.Count(c => c.R < Gray.R && c.G < Gray.G && c.B > Gray.B);
        Assert.Equal(changed.Count, paper + paint); // nothing else: each pixel went one way in every channel
        Assert.InRange(paper / (double)changed.Count, towardsPaper * 0.7, towardsPaper * 1.3);
    }
}
