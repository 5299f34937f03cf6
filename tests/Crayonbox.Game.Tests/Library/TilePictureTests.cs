using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Library;

namespace Crayonbox.Game.Tests.Library;

public sealed class TilePictureTests
{
    [Theory]
    [InlineData(1058, 600, 300, 225, 300, 170)] // a page into a tile: the width decides
    [InlineData(512, 384, 300, 300, 300, 225)]
    [InlineData(600, 1200, 300, 300, 150, 300)] // a tall picture: the height decides
    [InlineData(4, 3, 300, 225, 4, 3)] // already small enough: never enlarged
    public void Fit_ShrinksToTheTileKeepingTheShape(int width, int height, int maxWidth, int maxHeight, int expectedWidth, int expectedHeight)
    {
        var fitted = TilePicture.Fit(new DecodedImage(width, height, new byte[width * height * 4]), maxWidth, maxHeight);

        Assert.Equal((expectedWidth, expectedHeight), (fitted.Width, fitted.Height));
        Assert.Equal(expectedWidth * expectedHeight * 4, fitted.Rgba.Length);
    }

    [Fact]
    public void Fit_AveragesEachBlock_WithColoursWeightedByAlpha()
    {
        // Left block: a black line pixel beside three transparent ones; right block: white beside black, all opaque.
        byte[] rgba =
        [
            0, 0, 0, 255, 255, 255, 255, 0, 255, 255, 255, 255, 0, 0, 0, 255,
            255, 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 255, 0, 0, 0, 255,
        ];

        var fitted = TilePicture.Fit(new DecodedImage(4, 2, rgba), 2, 1);

        // The line's edge stays black, only fainter; the transparent pixels' white does not grey it.
        Assert.Equal(new byte[] { 0, 0, 0, 64, 128, 128, 128, 255 }, fitted.Rgba);
    }
}
