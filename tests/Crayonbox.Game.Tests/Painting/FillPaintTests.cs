/*
 * Tests how FillPaint writes glitter spans into a pixel buffer. BeginFill starts a fill, PaintSpan
 * writes a run of pixels, and Pick gives the color expected at one index of the current fill,
 * which makes it the yardstick for the faster span code. The remaining tests check the share and
 * range of the mixed colors, and that consecutive fills differ. Seeded random sources keep the
 * runs repeatable.
 */
using System.Runtime.InteropServices;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class FillPaintTests
{
    /// <summary>The eight-wide glitter path against the one-pixel rule, over spans of every alignment and length.</summary>
    [Theory]
    [InlineData(1, 0xFF2040FFu, 0xFFFFFFFFu)]
    [InlineData(2, 0xFFFFFFFFu, 0x00000000u)] // paper darker than the paint: every byte mixes downwards
    [InlineData(3, 0x80C01020u, 0x10F0E0A0u)] // bytes that mix up and down in one pixel
    [InlineData(4, 0xFF000000u, 0xFF000000u)] // paint and paper alike: mixes equal the paint
    public void GlitterSpans_MatchThePixelByPixelRule(int seed, uint color, uint paper)
    {
        var random = new Random(seed);
        var pixels = new byte[4 * 600];
        var paint = new FillPaint(new PixelRandom(seed)) { Pixels = pixels, Color = color, Paper = paper, Glitter = true };
        for (var round = 0; round < 30; round++)
        {
            paint.BeginFill();
            // Start is at most 299 and count at most 299, so a span stays inside the 600 pixels.
            // About a quarter of the rounds take 1 to 8 pixels, lengths that random counts up to
            // 299 would seldom give.
            var start = random.Next(300);
            var count = random.Next(4) == 0 ? random.Next(1, 9) : random.Next(1, 300);
            paint.PaintSpan(start, count);
            var px = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
            for (var i = start; i < start + count; i++)
            {
                // Pick is called after the span is painted, so it must give the same answer for an
                // index until the next BeginFill.
                Assert.Equal(paint.Pick(i), px[i]);
            }
        }
    }

    /// <summary>A fill longer than the glitter strip wraps round it, and a new paint color makes a new strip.</summary>
    [Fact]
    public void LongGlitterSpans_AndAChangedColor_StillMatchThePixelByPixelRule()
    {
        const int Count = 140_000;
        var pixels = new byte[4 * Count];
        var paint = new FillPaint(new PixelRandom(9)) { Pixels = pixels, Color = 0xFF2040FF, Paper = 0xFFFFFFFF, Glitter = true };
        foreach (var color in new[] { 0xFF2040FFu, 0xFF30C060u })
        {
            // The same FillPaint is kept and the color is set before BeginFill. A strip left over
            // from the first color would fail on the second pass.
            paint.Color = color;
            paint.BeginFill();
            paint.PaintSpan(0, Count);
            var px = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
            for (var i = 0; i < Count; i++)
            {
                Assert.Equal(paint.Pick(i), px[i]);
            }
        }
    }

    [Fact]
    public void GlitterFill_MixesAboutFortyPercent_BetweenPaintAndPaper()
    {
        const uint Color = 0xFF2040E0;
        const uint Paper = 0xFFFFFFFF;
        var pixels = new byte[4 * 20000];
        var paint = new FillPaint(new PixelRandom(7)) { Pixels = pixels, Color = Color, Paper = Paper, Glitter = true };
        paint.BeginFill();
        paint.PaintSpan(0, 20000);
        var px = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).ToArray();
        // A mix that happened to equal the paint would count as unmixed here.
        var mixed = px.Where(p => p != Color).ToList();
        Assert.InRange(mixed.Count / 20000.0, 0.37, 0.43);
        Assert.All(mixed, p =>
        {
            for (var k = 0; k < 32; k += 8)
            {
                // Each paint byte is no greater than the paper's, so the paint can serve as the
                // lower bound. Alpha is 255 in both and so must stay 255.
                Assert.InRange((p >> k) & 0xFF, (Color >> k) & 0xFF, (Paper >> k) & 0xFF);
            }
        });
    }

    [Fact]
    public void EachFill_DrawsItsOwnGlitter()
    {
        var first = new byte[4 * 64];
        var paint = new FillPaint(new PixelRandom(3)) { Pixels = first, Color = 0xFF0000FF, Paper = 0xFFFFFFFF, Glitter = true };
        paint.BeginFill();
        paint.PaintSpan(0, 64);
        var second = new byte[4 * 64];
        // Only the buffer changes between the fills. Color, paper and span are the same, so a
        // difference can come only from the glitter.
        paint.Pixels = second;
        paint.BeginFill();
        paint.PaintSpan(0, 64);
        Assert.NotEqual(first, second);
    }
}
