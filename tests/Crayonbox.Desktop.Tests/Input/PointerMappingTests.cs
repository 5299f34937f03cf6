using System.Numerics;
using Crayonbox.Desktop.Input;

namespace Crayonbox.Desktop.Tests.Input;

public sealed class PointerMappingTests
{
    // A HiDPI window: 640 x 360 points drawn on 1280 x 720 pixels.
    private static readonly PointerMapping HiDpi = new(new Vector2(640, 360), new Vector2(1280, 720));

    [Theory]
    [InlineData(0f, 0f, 0.5f, 719.5f)] // top-left point is the top-left pixel's centre, y up
    [InlineData(640f, 360f, 1280.5f, -0.5f)]
    [InlineData(100f, 60f, 200.5f, 599.5f)]
    [InlineData(100.3f, 60.7f, 200.5f, 598.5f)] // within a pixel: that pixel's centre
    public void FromWindow_ScalesToPixels_AndFlipsY(float x, float y, float px, float py) =>
        Assert.Equal(new Vector2(px, py), HiDpi.FromWindow(x, y));

    [Fact]
    public void FromNormalised_MapsFingersToPixels_AndFlipsY() =>
        Assert.Equal(new Vector2(320.5f, 539.5f), HiDpi.FromNormalised(0.25f, 0.25f));
}
