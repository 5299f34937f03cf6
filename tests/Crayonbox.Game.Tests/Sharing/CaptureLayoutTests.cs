/*
 * Checks the arithmetic that places a capture inside a wider render: the render's width, the
 * centred cut, the widening of a narrow view and the copy from RGBA to RGB. The methods are static
 * and work on plain numbers, so no scene is needed.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Tests.Sharing;

public class CaptureLayoutTests
{
    [Theory]
    [InlineData(16f / 9f, 1080, 1920, 1920, 0)] // share on a 1920 x 1080 screen
    [InlineData(16f / 9f, 384, 512, 683, 85)] // the thumbnail from a 16:9 camera
    [InlineData(4f / 3f, 384, 512, 512, 0)]
    public void RenderWidthAndRect_CentreTheCaptureInTheRender(float aspect, int height, int width, int renderWidth, int x)
    {
        var rw = CaptureLayout.RenderWidth(aspect, height);

        // For 16:9 at 384 rows, 682.67 rounds to 683. The cut then starts at (683 - 512) / 2 =
        // 85.5, taken down to 85.
        Assert.Equal(renderWidth, rw);
        Assert.Equal(new RectF(x, 0, width, height), CaptureLayout.CentredRect(rw, width, height));
    }

    [Fact]
    public void WidenToShape_WidensOnlyAViewNarrowerThanTheRequest()
    {
        var narrow = new RectF(-50, -100, 100, 200);
        var wide = new RectF(-200, -100, 400, 200);

        // Height 200 at 512:384 needs a width of 266.67, and the view keeps its centre at 0.
        Assert.Equal(new RectF(-133.33333f, -100, 266.66666f, 200), CaptureLayout.WidenToShape(narrow, 512, 384));
        Assert.Equal(wide, CaptureLayout.WidenToShape(wide, 512, 384));
    }

    [Fact]
    public void CopyRgb_TakesTheRectangleAndDropsAlpha()
    {
        // A 4 x 2 render whose pixel (x, y) has red x, green y, blue 9, alpha 0.
        var rgba = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                new byte[] { (byte)x, (byte)y, 9, 0 }.CopyTo(rgba, 4 * (x + (4 * y)));
            }
        }

        var rgb = new byte[2 * 2 * 3];
        CaptureLayout.CopyRgb(rgba, 4, 2, new RectF(1, 0, 2, 2), rgb);

        Assert.Equal([1, 0, 9, 2, 0, 9, 1, 1, 9, 2, 1, 9], rgb);
    }
}
