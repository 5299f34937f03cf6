using Crayonbox.Game.Library;

namespace Crayonbox.Game.Tests.Library;

public sealed class TileWindowTests
{
    [Theory]
    [InlineData(7, 0f, 0, 7, 0f, 0f)] // fewer cells than a screenful: every cell, no padding
    [InlineData(1001, 0f, 0, 21, 0f, 327 * 100f)] // at the top: the four rows in sight, a part row and the spares, all below
    [InlineData(1001, 1000f, 27, 48, 900f, 318 * 100f)] // ten rows down: one spare row above
    [InlineData(1001, 33350f, 996, 1001, 33200f, 0f)] // at the end: the last rows, the short one included
    [InlineData(0, 0f, 0, 0, 0f, 0f)]
    public void For_KeepsTheRowsInSightAndOneSpareEachSide(int cells, float offset, int first, int end, float top, float bottom)
    {
        var window = TileWindow.For(cells, 3, 100f, offset, 380f);

        Assert.Equal(new TileWindow(first, end, top, bottom), window);
    }
}
