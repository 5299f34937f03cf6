using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class PaintingFitTests
{
    [Theory]
    // Source rows from the bottom, one letter a pixel; '.' in the result is the white margin.
    [InlineData(new[] { "abc" }, 5, 1, new[] { ".abc." })]
    [InlineData(new[] { "ab" }, 5, 1, new[] { ".ab.." })] // odd difference: the left margin is one smaller
    [InlineData(new[] { "abcdefg" }, 5, 1, new[] { "bcdef" })]
    [InlineData(new[] { "abcdef" }, 5, 1, new[] { "abcde" })] // (5 - 6) / 2 truncates to 0
    [InlineData(new[] { "ab", "cd" }, 2, 4, new[] { "..", "ab", "cd", ".." })]
    [InlineData(new[] { "a", "b", "c" }, 1, 1, new[] { "b" })]
    public void Fit_CentresWithoutScaling(string[] source, int width, int height, string[] expected)
    {
        var fitted = PaintingFit.Fit(Pixels(source), source[0].Length, source.Length, width, height);

        Assert.Equal(expected, Letters(fitted, width, height));
    }

    [Fact]
    public void Fit_OfAThousandWidePaintingOnTheWideCanvas_LeavesTwentyNineWhiteColumnsEachSide()
    {
        var source = new byte[1000 * 600 * 4];
        var fitted = PaintingFit.Fit(source, 1000, 600, 1058, 600);

        int Red(int x) => fitted[(4 * x) + 1];
        Assert.Equal((255, 0, 0, 255), (Red(28), Red(29), Red(1028), Red(1029)));
    }

    // Each letter becomes a pixel whose four bytes are the letter.
    private static byte[] Pixels(string[] rows) => [.. rows.SelectMany(r => r).SelectMany(c => new[] { (byte)c, (byte)c, (byte)c, (byte)c })];

    private static string[] Letters(byte[] pixels, int width, int height) =>
        [.. Enumerable.Range(0, height).Select(y => new string([.. Enumerable.Range(0, width).Select(x => pixels[4 * (x + (y * width))] == 255 ? '.' : (char)pixels[4 * (x + (y * width))])]))];
}
