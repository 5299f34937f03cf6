using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.TestSupport;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>
/// Bucket taps on the test page (the background, about 80 % of it, and the window box inside the
/// house), each a press frame (the area search) and a release frame (the fill), with the
/// painter's own frames between the taps: none (no clean-up at all), one (a spare buffer made
/// for the background's marks, or those marks cleared), two, or many. Each fill marks exactly
/// what the literal search marks and paints its region, whatever the clean-up got through.
/// </summary>
public class PainterFillFramesTests
{
    private static readonly (int X, int Y) Background = (700, 300);
    private static readonly (int X, int Y) Window = (410, 220);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(40)]
    public void TapsWithFramesBetween_EachFillMarksAndPaintsExactlyItsRegion(int framesBetween)
    {
        using var view = new PaintView();
        view.Painter.paintMode = PaintMode.FloodFill;
        var taps = new[]
        {
            (Background, new Color32(40, 90, 220, 255)),
            (Window, new Color32(230, 40, 50, 255)),
            (Background, new Color32(60, 200, 90, 255)),
            (Window, new Color32(250, 220, 40, 255)),
        };
        foreach (var (at, color) in taps)
        {
            view.Painter.paintColor = color;
            view.Host.PointerDown(view.Screen(at.X, at.Y));
            view.Host.PointerUp(view.Screen(at.X, at.Y));
            var marks = ReferenceMarks(view, at);
            Assert.Equal(marks, view.Painter.lockMaskPixels);
            Assert.All(Enumerable.Range(0, marks.Length / 4).Where(i => marks[4 * i] == 1), i => Assert.Equal(color, view.Pixel(i % view.Painter.CanvasWidth, i / view.Painter.CanvasWidth)));
            view.Host.Frames(framesBetween);
        }

        Assert.Equal(new Color32(60, 200, 90, 255), view.Pixel(Background.X, Background.Y));
        Assert.Equal(new Color32(250, 220, 40, 255), view.Pixel(Window.X, Window.Y));
        Assert.Equal(Color32.White, view.Pixel(410, 270));
    }

    private static byte[] ReferenceMarks(PaintView view, (int X, int Y) at)
    {
        var painter = view.Painter;
        var marks = new byte[painter.maskPixels.Length];
        ReferenceRegionSearch.Run(painter.maskPixels, marks, painter.CanvasWidth, painter.CanvasHeight, at.X, at.Y, painter.threshold, fillTest: true, null);
        return marks;
    }
}
