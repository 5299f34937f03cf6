/*
 * Gives the painter input it cannot use as it stands: paper without size, line art and patterns of
 * the wrong shape, brushes of no size and stamps over the edge. Each test checks what is painted
 * or kept instead of a crash, and the first four also look at the log.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting.Canvas;

public class PainterBadInputTests
{
    [Fact]
    public void PaperOfZeroSize_IsLogged_AndGivesAUsableSquareCanvas()
    {
        using var view = new PaintView(Vector2.Zero);
        Assert.Contains(view.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("paper rectangle of 0 x 0", StringComparison.Ordinal));
        // With the height of 600 this makes a 600 by 600 canvas, so 1,440,000 bytes at four for
        // each pixel.
        Assert.Equal(600, view.Painter.CanvasWidth);
        view.Painter.paintMode = PaintMode.FloodFill;
        view.Host.Click(new Vector2(640, 360));
        // An x of -5 lies off the canvas; the call must return without throwing.
        view.Painter.FloodFill(-5, 10);
        Assert.Equal(600 * 600 * 4, view.Painter.pixels.Length);
    }

    [Fact]
    public void LineArtThatDoesNotFit_IsLogged_AndCentredWithoutScaling()
    {
        using var view = new PaintView();
        var art = new Texture2D(100, 50) { Name = "tiny" };
        art.SetPixels32(Enumerable.Repeat(Color32.Black, 100 * 50).ToArray());
        view.Painter.Initiate("tiny", art);
        Assert.True(view.Host.Log.Contains("Line art tiny of 100 x 50 does not fit the 1058 x 600 canvas"));
        // Coverage sits in the first byte of each four, hence i % 4. All 5000 pixels of the art
        // must arrive, neither scaled nor cut.
        Assert.Equal(100 * 50, view.Painter.maskPixels.Where((b, i) => i % 4 == 0 && b == 255).Count());
        // Centring puts the art's corner at (1058 − 100) / 2 = 479 and (600 − 50) / 2 = 275.
        Assert.Equal(255, view.Painter.maskPixels[4 * (479 + (275 * 1058))]);
    }

    [Fact]
    public void NonSquarePattern_IsLogged_AndPaintsFromItsSquare()
    {
        using var view = new PaintView();
        var pattern = new Texture2D(8, 4) { Name = "wide" };
        pattern.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 255), 32).ToArray());
        view.Painter.UpdatePattern(pattern);
        Assert.True(view.Host.Log.Contains("Pattern wide is 8 x 4, not square"));
        view.Painter.paintMode = PaintMode.Pattern;
        view.Painter.brushSize = 4;
        view.Tap(600, 500);
        Assert.Equal(new Color32(0, 0, 255, 255), view.Pixel(600, 500));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void BrushOfZeroOrBelow_PaintsNothing(int size)
    {
        using var view = new PaintView();
        view.Painter.brushSize = size;
        view.Stroke((600, 500), (620, 500), (640, 510));
        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
        // Both sizes paint nothing, but only the negative one is logged: 0 passes silently, -7
        // does not.
        Assert.Equal(size < 0, view.Host.Log.Contains($"brush size {size} is below 0"));
    }

    [Fact]
    public void StampsAtTheCanvasEdge_StayOnTheCanvas()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 48;
        view.Painter.paintMode = PaintMode.Eraser;
        view.Painter.areaPaint = false;
        // A colour found nowhere else on the page, so finding it proves that the eraser wrote it.
        view.Painter.clearColor = new Color32(1, 2, 3, 4);
        view.Painter.DrawCircle(0, 0);
        // The last pixel of the 1058 by 600 canvas. Around it, as around (0, 0), most of the stamp
        // falls outside and must be cut off.
        view.Painter.DrawCircle(1057, 599);
        Assert.Equal(1058 * 600 * 4, view.Painter.pixels.Length);
        Assert.Equal(new Color32(1, 2, 3, 4), view.Pixel(0, 0));
    }
}
