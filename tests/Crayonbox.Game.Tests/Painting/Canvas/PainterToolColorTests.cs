using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>
/// The bucket and the glitter fill on the test page, whose window box spans canvas pixels 380 to
/// 440 by 190 to 250 inside lines 8 pixels wide.
/// </summary>
public class PainterToolColorTests
{
    [Theory]
    [InlineData(0, 0, 0)] // black: the same red, green and blue as the line coverage's color bytes
    [InlineData(20, 40, 200)]
    [InlineData(255, 255, 0)]
    public void TheBucket_FillsWithEveryColor(byte r, byte g, byte b)
    {
        using var view = new PaintView();
        view.Painter.paintMode = PaintMode.FloodFill;
        view.Painter.paintColor = new Color32(r, g, b, 255);

        view.Tap(410, 220);

        Assert.Equal(new Color32(r, g, b, 255), view.Pixel(410, 220));
        Assert.Equal(new Color32(r, g, b, 255), view.Pixel(395, 240));
        Assert.Equal(Color32.White, view.Pixel(410, 270)); // beyond the window's outline
    }

    [Fact]
    public void TheGlitterBucket_MixesPaintAndPaperInsideTheShapeOnly()
    {
        using var view = new PaintView();
        var paint = new Color32(20, 40, 200, 255);
        view.Painter.paintMode = PaintMode.FloodFill;
        view.Painter.paintColor = paint;
        view.Painter.glitterColor = true;

        view.Tap(410, 220);

        var inside = new List<Color32>();
        for (var y = 200; y < 240; y++)
        {
            for (var x = 390; x < 430; x++)
            {
                inside.Add(view.Pixel(x, y));
            }
        }

        var share = inside.Count(p => p != paint) / (double)inside.Count;
        Assert.InRange(share, 0.3, 0.5);
        Assert.All(inside, p => Assert.True(p.R >= paint.R && p.G >= paint.G && p.B >= paint.B, $"{p} is not between paint and paper"));
        Assert.Equal(Color32.White, view.Pixel(410, 270));
    }
}
