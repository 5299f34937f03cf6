using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>
/// The newest undo entry is the canvas the child sees after each action, so undo then redo gives
/// it back exactly. Test page as in <see cref="PainterFlowTests"/>: the window box spans canvas
/// pixels 380 to 440 by 190 to 250, its outline 8 pixels wide; the house body (200 to 460 by 60
/// to 300) holds it and, from x = 300 on, the door.
/// </summary>
public class PainterUndoTests
{
    public static TheoryData<PaintMode> Tools => [.. ToolTable.All.Select(t => t.Mode)];

    [Theory]
    [MemberData(nameof(Tools))]
    public void EveryAction_IsRecordedAsShown_SoUndoThenRedoGivesItBack(PaintMode mode)
    {
        using var view = new PaintView();
        view.Painter.paintMode = PaintMode.FloodFill;
        view.Tap(250, 150); // the house body red, so that the eraser has something to take
        view.Painter.paintMode = mode;
        view.Painter.paintColor = new Color32(40, 120, 230, 255);
        view.Painter.brushSize = 2; // small enough that a stamp along a path lands on every pixel
        AssertRecordedAsShown(view);

        view.Tap(250, 200);
        AssertRecordedAsShown(view);
        view.Stroke((220, 80), (240, 90), (270, 90));
        AssertRecordedAsShown(view);
        view.Tap(410, 220);
        view.Stroke((381, 230), (400, 230), (425, 230)); // pressed on the window's outline
        AssertRecordedAsShown(view);
    }

    [Fact]
    public void MarkerPressOnALine_DraggedAndReleased_IsOneStampAtTheRelease_AsATapThere()
    {
        using var dragged = new PaintView();
        using var tapped = new PaintView();
        foreach (var view in new[] { dragged, tapped })
        {
            view.Painter.brushSize = 4;
            view.Tap(410, 220); // marks the window box
        }

        dragged.Stroke((381, 230), (400, 230), (425, 230));
        tapped.Tap(425, 230);

        Assert.Equal(tapped.Painter.pixels, dragged.Painter.pixels);
        Assert.Equal(3, dragged.Painter.undoPixels.Count);
        Assert.Equal(dragged.Painter.pixels, dragged.Painter.undoPixels[^1]);
    }

    private static void AssertRecordedAsShown(PaintView view)
    {
        var shown = (byte[])view.Painter.pixels.Clone();
        Assert.Equal(shown, view.Painter.undoPixels[^1]);
        view.Painter.UndoRedo(-1);
        view.Painter.UndoRedo(1);
        Assert.Equal(shown, view.Painter.pixels);
        Assert.Equal(shown, view.Painter.texture!.Data);
    }
}
