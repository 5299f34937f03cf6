/*
 * Pins down the truncating, wrapping arithmetic of the byte blend, then holds the table version to
 * the same results.
 */
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class ChannelBlendTests
{
    [Theory]
    [InlineData(0, 255, 0.05f, 12)]
    [InlineData(200, 100, 0.5f, 150)]
    [InlineData(0, 255, 1.05f, 11)] // 267 wraps
    [InlineData(255, 0, 1.05f, 244)] // −12 wraps
    [InlineData(12, 255, 0.05f, 24)] // a second brush step
    [InlineData(255, 0, 0.05f, 242)] // 242.25 truncates
    [InlineData(7, 200, 1f, 200)]
    [InlineData(7, 200, 0f, 7)]
    public void ByteLerp_TruncatesAndKeepsTheLowEightBits(byte value1, byte value2, float amount, byte expected) =>
        Assert.Equal(expected, ChannelBlend.ByteLerp(value1, value2, amount));

    [Fact]
    public void StepTable_AgreesWithByteLerpForEveryByte()
    {
        var table = new StepTable();
        const uint Target = 0x80FF0010;
        for (var v = 0; v < 256; v++)
        {
            // Three channels count up with v and one counts down, so each channel meets all 256
            // byte values while the target's four bytes stay different. One table serves the whole
            // loop, so reuse is tested too.
            var current = (uint)(v | (v << 8) | ((255 - v) << 16) | (v << 24));
            Assert.Equal(ChannelBlend.LerpPixel(current, Target, 0.05f), table.Apply(current, Target, 0.05f));
        }
    }
}
