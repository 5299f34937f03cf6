/*
 * Tests a single brush stamp: its shape, soft rim, clipping, area marks, tools and glitter. Make
 * builds a white canvas with a red paint, a test adjusts the stamp's properties and calls Draw,
 * and then Pixel and Changed read the result. The stamp works on squared distances, with full
 * strength up to an inner limit and a linear fall to zero at the radius. The last test recomputes
 * whole stamps with a plain loop and compares every byte.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class StampTests
{
    private static readonly uint White = PixelColor.Pack(Color32.White);
    private static readonly uint Red = PixelColor.Pack(new Color32(255, 0, 0, 255));

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(90, 1f)] // d² = inner = 0.9 × 100
    [InlineData(95, 0.5f)]
    [InlineData(100, 0f)] // on the rim
    public void EdgeFactor_FallsLinearlyInDSquaredFromTheInnerCircle(int d2, float expected) =>
        Assert.Equal(expected, Stamp.EdgeFactor(d2, 100f, 90f), 5);

    [Fact]
    public void MarkerOfRadius1_ChangesOnlyTheCentre()
    {
        var stamp = Make(5, 5, PaintMode.Marker, radius: 1);
        stamp.Draw(2, 2);
        var changed = Changed(stamp);
        // The square covers offsets −1 and 0. Both (−1, 0) and (0, −1) lie on the rim with
        // strength 0, and (−1, −1) lies outside, so only the centre is left.
        Assert.Equal([(2, 2)], changed);
        Assert.Equal(Red, Pixel(stamp, 2, 2));
    }

    [Fact]
    public void MarkerStamp_IsOpaqueInsideAndSoftAtTheRim_AndNeverVisitsPlusR()
    {
        var stamp = Make(21, 21, PaintMode.Marker, radius: 10);
        stamp.Draw(10, 10);
        Assert.Equal(Red, Pixel(stamp, 10 + 9, 10)); // d² = 81 ≤ 90
        Assert.NotEqual(Red, Pixel(stamp, 10, 10 - 10)); // d² = 100: f = 0
        Assert.Equal(White, Pixel(stamp, 10 - 10, 10));
        Assert.Equal(White, Pixel(stamp, 10 + 10, 10)); // offset +r is not visited
        Assert.Equal(Red, Pixel(stamp, 10 - 9, 10 + 3)); // d² = 90 = inner
        Assert.Equal(ChannelBlend.LerpPixel(White, Red, 0.3f), Pixel(stamp, 10 - 9, 10 + 4)); // d² = 97: f = 0.3
    }

    [Fact]
    public void Stamp_PaintsOnlyMarkedPixels_WhenConfinedToTheArea()
    {
        var stamp = Make(6, 1, PaintMode.Eraser, radius: 3);
        // The eraser paints with the paper color, so erasing to white would be invisible on the
        // white canvas.
        stamp.PaperColor = Red;
        stamp.AreaPaint = true;
        stamp.Marks[4 * 2] = 1;
        stamp.Marks[4 * 3] = 2; // not exactly 1
        stamp.Draw(3, 0);
        Assert.Equal([(2, 0)], Changed(stamp));
    }

    [Fact]
    public void Stamp_ClipsAtTheCanvasEdges()
    {
        var stamp = Make(4, 3, PaintMode.Marker, radius: 30);
        stamp.Draw(0, 0);
        // The farthest pixel has d² = 9 + 4 = 13, well inside the opaque core, so all 12 change.
        // Offsets left of column 0 must be dropped, or they would index into the row before.
        Assert.Equal(12, Changed(stamp).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void NonPositiveBrush_PaintsNothing(int radius)
    {
        // −4 squares to 16, so comparing d² with r² wouldn't be enough to turn a negative radius
        // away.
        var stamp = Make(8, 8, PaintMode.Marker, radius);
        stamp.Draw(4, 4);
        Assert.Empty(Changed(stamp));
    }

    [Fact]
    public void Brush_AddsFivePercentPerStamp()
    {
        var stamp = Make(3, 3, PaintMode.Brush, radius: 1);
        stamp.PaintColor = PixelColor.Pack(new Color32(255, 0, 0, 0));
        Array.Clear(stamp.Pixels);
        stamp.Draw(1, 1);
        // Pixel (1, 1) of a canvas 3 wide is number 4, and byte 1 of a pixel is red. The first
        // stamp gives 12.75, cut to 12, and the second 12 + 0.05 × 243 = 24.15, cut to 24.
        Assert.Equal(12, stamp.Pixels[(4 * 4) + 1]);
        stamp.Draw(1, 1);
        Assert.Equal(24, stamp.Pixels[(4 * 4) + 1]);
    }

    [Fact]
    public void Pattern_TilesFromTheBottomLeft()
    {
        var stamp = Make(140, 10, PaintMode.Pattern, radius: 1);
        var colors = new Color32[64 * 64];
        colors[2 + (5 * 64)] = new Color32(9, 8, 7, 255);
        stamp.Pattern = PixelBuffers.Pattern(colors, 64, 64, out var side);
        stamp.PatternSize = side;
        // 130 is 2 × 64 + 2, so column 130 repeats pattern column 2, and row 5 is used as it is.
        stamp.Draw(130, 5);
        Assert.Equal(PixelColor.Pack(new Color32(9, 8, 7, 255)), Pixel(stamp, 130, 5));
    }

    [Fact]
    public void OwnLineArt_HasASoftCore()
    {
        var hard = Make(21, 21, PaintMode.Marker, radius: 10);
        var soft = Make(21, 21, PaintMode.Marker, radius: 10);
        soft.DrawingMask = true;
        hard.Draw(10, 10);
        soft.Draw(10, 10);
        Assert.Equal(Red, Pixel(soft, 13, 10)); // d² = 9 ≤ 10
        // Offset 4 gives d² = 16, past the soft core but far inside the hard stamp's limit of 90.
        Assert.NotEqual(Red, Pixel(soft, 14, 10));
        Assert.Equal(Red, Pixel(hard, 14, 10));
    }

    [Fact]
    public void GlitterMarker_MixesPaintAndPaperOnSomePixels()
    {
        var stamp = Make(41, 41, PaintMode.Marker, radius: 20);
        stamp.Glitter = true;
        stamp.PaintColor = PixelColor.Pack(new Color32(0, 0, 255, 255));
        stamp.Draw(20, 20);
        var pixels = Changed(stamp).Select(p => Pixel(stamp, p.X, p.Y)).ToList();
        // The share also counts rim pixels, which blend with the white ground even without
        // glitter. They lie between d² = 360 and 400, about a tenth of the disc.
        var share = pixels.Count(p => p != stamp.PaintColor) / (double)pixels.Count;
        Assert.InRange(share, 0.3, 0.5);
    }

    /// <summary>The stamp written literally: every offset of the (2r)² square in order, tested one by one.</summary>
    [Theory]
    [InlineData(PaintMode.Marker, 1, 2, 2)]
    [InlineData(PaintMode.Marker, 5, 0, 0)]
    [InlineData(PaintMode.Marker, 13, 20, 9)]
    [InlineData(PaintMode.Marker, 30, 25, 15)]
    [InlineData(PaintMode.Eraser, 30, 39, 29)]
    [InlineData(PaintMode.Eraser, 7, 3, 28)]
    public void Stamp_MatchesTheLiteralLoopOverItsSquare(PaintMode mode, int r, int x, int y)
    {
        const int W = 40, H = 30;
        var stamp = Make(W, H, mode, r);
        stamp.PaperColor = PixelColor.Pack(new Color32(10, 200, 30, 255));
        stamp.AreaPaint = true;
        var random = new Random(r);
        for (var i = 0; i < W * H; i++)
        {
            // About one pixel in five is left unmarked, so the area test has holes all over the
            // stamp.
            stamp.Marks[4 * i] = (byte)(random.Next(5) == 0 ? 0 : 1);
            // Only the first byte of a pixel varies, while the others keep the 255 from Make. This
            // gives the soft rim different starting values to blend from.
            stamp.Pixels[4 * i] = (byte)random.Next(256);
        }

        // The copy must be taken after the random setup and before Draw, so that both versions
        // start from the same pixels.
        var expected = (byte[])stamp.Pixels.Clone();
        var target = mode == PaintMode.Eraser ? stamp.PaperColor : stamp.PaintColor;
        var inner = 0.9f * r * r;
        for (var i = 0; i < 4 * r * r; i++)
        {
            // The remainder gives dx and the quotient dy, both from −r to r − 1, so column +r and
            // row +r are left out here as they are in the stamp.
            var dx = (i % (2 * r)) - r;
            var dy = (i / (2 * r)) - r;
            var d2 = (dx * dx) + (dy * dy);
            var (px, py) = (x + dx, y + dy);
            if (d2 > r * r || px < 0 || py < 0 || px >= W || py >= H || stamp.Marks[4 * (px + (py * W))] != 1)
            {
                continue;
            }

            // With r = 13 the inner limit is 152.1 and r² is 169, so d² = 160 gives 1 − 7.9 /
            // 16.9, about 0.53.
            var f = d2 <= inner ? 1f : 1f - ((d2 - inner) / ((r * r) - inner));
            var o = 4 * (px + (py * W));
            var blended = ChannelBlend.LerpPixel(BitConverter.ToUInt32(expected, o), target, f);
            BitConverter.GetBytes(blended).CopyTo(expected, o);
        }

        stamp.Draw(x, y);
        Assert.Equal(expected, stamp.Pixels);
    }

    private static Stamp Make(int w, int h, PaintMode mode, int radius)
    {
        var pixels = new byte[w * h * 4];
        // Bytes of 255 throughout make each pixel equal to White, the ground that Changed compares
        // against. Marks start at zero, so a test that sets AreaPaint has to mark pixels first.
        Array.Fill(pixels, (byte)255);
        return new Stamp(new PixelRandom(7))
        {
            Pixels = pixels,
            Marks = new byte[w * h * 4],
            Width = w,
            Height = h,
            Mode = mode,
            Radius = radius,
            PaintColor = Red,
            PaperColor = White,
        };
    }

    private static uint Pixel(Stamp s, int x, int y) => BitConverter.ToUInt32(s.Pixels, 4 * (x + (y * s.Width)));

    /// <summary>
    /// Lists the pixels that differ from white, bottom row first and left to right. A pixel painted
    /// with pure white, or with strength 0, doesn't appear.
    /// </summary>
    private static List<(int X, int Y)> Changed(Stamp s)
    {
        var result = new List<(int, int)>();
        for (var y = 0; y < s.Height; y++)
        {
            for (var x = 0; x < s.Width; x++)
            {
                if (Pixel(s, x, y) != White)
                {
                    result.Add((x, y));
                }
            }
        }

        return result;
    }
}
