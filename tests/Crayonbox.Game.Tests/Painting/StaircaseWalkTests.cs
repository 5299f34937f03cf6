/*
 * Checks the path StaircaseWalk takes between two points and which of its pixels get a stamp. The
 * Stamps helper collects the callback's coordinates in order, so the tests compare whole paths.
 */
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class StaircaseWalkTests
{
    [Fact]
    public void Walk_WithSmallBrush_StampsEveryPixelOfTheStaircase()
    {
        Assert.Equal([(0, 0), (1, 0), (2, 0), (3, 0), (3, 1)], Stamps(0, 0, 3, 1, brushSize: 2));
    }

    [Fact]
    public void Walk_WithBrush30_StampsEvery8thPixelAfterTheStart()
    {
        // The staircase has only 5 pixels, so it ends before the 8th and nothing is stamped.
        Assert.Empty(Stamps(0, 0, 3, 1, brushSize: 30));
        Assert.Equal([(7, 0), (15, 0)], Stamps(0, 0, 20, 0, brushSize: 30)); // the 8th and 16th pixels, the start counted as the 1st
    }

    [Fact]
    public void Walk_TruncatesTheEndsTowardsZero()
    {
        // The ends become (0, 0) and (1, 0). Rounding down would start at y = −1, and rounding to
        // nearest would end at (2, 1).
        Assert.Equal([(0, 0), (1, 0)], Stamps(0.9f, -0.5f, 1.99f, 0.7f, brushSize: 3));
    }

    [Theory]
    [InlineData(0, 0, 7, 3)]
    [InlineData(5, 9, -4, 2)]
    [InlineData(3, 3, 3, -6)]
    [InlineData(10, 0, 0, 10)]
    public void Walk_ChangesExactlyOneCoordinatePerStep_AndEndsAtTheEnd(int x0, int y0, int x1, int y1)
    {
        var path = Stamps(x0, y0, x1, y1, brushSize: 0);
        Assert.Equal((x0, y0), path[0]);
        Assert.Equal((x1, y1), path[^1]);
        // One step per unit of either coordinate, plus the start: (0, 0) to (7, 3) gives 7 + 3 + 1
        // = 11 stamps.
        Assert.Equal(Math.Abs(x1 - x0) + Math.Abs(y1 - y0) + 1, path.Count);
        for (var i = 1; i < path.Count; i++)
        {
            Assert.Equal(1, Math.Abs(path[i].X - path[i - 1].X) + Math.Abs(path[i].Y - path[i - 1].Y));
        }
    }

    private static List<(int X, int Y)> Stamps(float x0, float y0, float x1, float y1, int brushSize)
    {
        var stamps = new List<(int, int)>();
        StaircaseWalk.Walk(x0, y0, x1, y1, brushSize, (x, y) => stamps.Add((x, y)));
        return stamps;
    }
}
