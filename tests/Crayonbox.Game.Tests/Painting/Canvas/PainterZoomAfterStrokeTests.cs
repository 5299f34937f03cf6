/*
 * Paints through simulated pointer input, then zooms with the wheel and pans with the right or
 * middle button, to show that painting leaves navigation working and navigation leaves the
 * painting alone.
 */
using System.Numerics;
using Crayonbox.Engine.Input;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>Zooming and panning keep working once the child has painted, and a pan follows the pointer.</summary>
public class PainterZoomAfterStrokeTests
{
    [Theory]
    [InlineData(PointerButton.Right, 40, 25)]
    [InlineData(PointerButton.Middle, -30, -20)]
    public void AfterAStroke_TheWheelZooms_AndADragPansTheCanvasWithThePointer(PointerButton button, int dx, int dy)
    {
        using var view = new PaintView();
        view.Painter.brushSize = 8;
        view.Stroke((250, 100), (270, 100), (290, 110));
        view.Tap(300, 150);
        var painted = (byte[])view.Painter.pixels.Clone();

        view.Host.PointerMove(view.Screen(529, 300));
        view.Host.Input.QueueWheel(3);
        view.Host.Frames();
        // Three wheel steps multiply the scale by 1.1 each: 1.331.
        Assert.Equal(MathF.Pow(1.1f, 3), view.Painter.scale, 3);

        // Taken after the zoom, which may have moved this canvas point on the screen.
        var start = view.Screen(529, 300);
        var delta = new Vector2(dx, dy);
        view.Host.PointerDown(start, button);
        view.Host.PointerMove(start + (delta / 2));
        view.Host.PointerMove(start + delta);
        view.Host.PointerUp(start + delta, button);

        // The canvas point grabbed at the start must lie within half a pixel of the released
        // pointer.
        Assert.InRange(Vector2.Distance(start + delta, view.Screen(529, 300)), 0f, 0.5f);
        Assert.Equal(painted, view.Painter.pixels);
    }
}
