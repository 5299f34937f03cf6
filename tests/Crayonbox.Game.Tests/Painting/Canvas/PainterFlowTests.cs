/*
 * Runs whole gestures through the painter: fills, strokes, undo, zoom, pan and touch. Each test
 * opens its own PaintView, turns canvas pixels into pointer positions with view.Screen, and then
 * reads the painter's pixels, undo states, texture or scale. Calls that begin with Queue only
 * collect input until Frames runs, which is how a test puts several events into one frame. The
 * undo list starts with the blank sheet, so after n finished actions it holds n + 1 states.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>
/// Flows on the test page: the window box spans canvas pixels 380 to 440 by 190 to 250 with a
/// line 8 pixels wide on its edges; the house body spans 200 to 460 by 60 to 300.
/// </summary>
public class PainterFlowTests
{
    /// <summary>
    /// Must equal the colour a new PaintView paints with, since the tests expect it without setting
    /// paintColor.
    /// </summary>
    private static readonly Color32 Red = new(230, 40, 50, 255);

    [Fact]
    public void OpeningThePage_GivesAFixedCanvas_ClearedToWhite_WithOneUndoState()
    {
        using var view = new PaintView();
        Assert.Equal(1058, view.Painter.CanvasWidth);
        Assert.Equal(600, view.Painter.CanvasHeight);
        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
        // The blank sheet itself is the first state, so the first stroke can be undone.
        Assert.Single(view.Painter.undoPixels);
        Assert.True(view.Painter.isPainting);
    }

    [Fact]
    public void FillTap_FillsTheShapeUpToItsLines_WithOneBurstAndOneSwish()
    {
        using var view = new PaintView();
        view.Painter.paintMode = PaintMode.FloodFill;
        view.Tap(410, 220);
        Assert.Equal(Red, view.Pixel(410, 220));
        // The line on the left edge is 8 wide around x = 380 and so reaches to about 384; the same
        // holds for y = 190 and 194. The fill must go under this edge or a pale rim would show.
        Assert.Equal(Red, view.Pixel(384, 194)); // into the soft edge
        Assert.Equal(Color32.White, view.Pixel(410, 270)); // beyond the window's outline
        Assert.Equal(5, view.Host.Runtime.Scenes.FindFirst<ParticleEmitter>()!.AliveCount);
        Assert.Single(view.Host.Audio.Voices);
        // The blank sheet and the fill.
        Assert.Equal(2, view.Painter.undoPixels.Count);
    }

    [Fact]
    public void FillPressOnAPaperPixelWalledInByLines_PaintsNothing_YetBurstsAndCountsAsFilled_SoItsMoveFillsNoMore()
    {
        using var view = new PaintView();
        view.Painter.paintMode = PaintMode.FloodFill;
        // Changed line art comes as a new coverage buffer, as placing line art makes one.
        var mask = (byte[])view.Painter.maskPixels.Clone();
        // The four direct neighbours of (410, 220) become line, while the pixel itself stays
        // paper. A fill may start there but has nowhere to go.
        foreach (var (x, y) in new[] { (410, 219), (411, 220), (409, 220), (410, 221) })
        {
            mask[4 * (x + (y * view.Painter.CanvasWidth))] = 255;
        }

        view.Painter.maskPixels = mask;

        // The press lands beside it, and its first move on it.
        view.Host.PointerDown(view.Screen(425, 230));
        view.Host.PointerMove(view.Screen(410, 220));
        // Set although no pixel changed; this is what keeps the next move from filling.
        Assert.True(view.Painter.filled);
        // Open paper inside the window, which would turn red if the gesture could still fill.
        view.Host.PointerMove(view.Screen(425, 240));
        view.Host.PointerUp(view.Screen(425, 240));

        Assert.Equal(Color32.White, view.Pixel(410, 220));
        Assert.Equal(Color32.White, view.Pixel(425, 240));
        // Five particles are one burst, as after an ordinary fill; a second fill would have added
        // to them.
        Assert.Equal(5, view.Host.Runtime.Scenes.FindFirst<ParticleEmitter>()!.AliveCount);
        Assert.Single(view.Host.Audio.Voices);
    }

    [Fact]
    public void TapOnALine_FillsNothing()
    {
        using var view = new PaintView();
        view.Painter.paintMode = PaintMode.FloodFill;
        // x = 380 is the middle of the window's left line.
        view.Tap(380, 220);
        Assert.Empty(view.Host.Audio.Voices);
        Assert.Equal(Color32.White, view.Pixel(410, 220));
    }

    [Fact]
    public void MarkerStrokeCrossingAnOutline_StaysInsideTheShapeWhereItBegan()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 8;
        // Starts inside the window, crosses its right line at 440 and the house's edge at 460, and
        // ends on the background.
        view.Stroke((410, 220), (415, 220), (430, 220), (470, 220), (520, 220));
        Assert.Equal(Red, view.Pixel(420, 220));
        // Just short of the line, which begins near 436, so the stroke is clipped by the outline
        // and not stopped early.
        Assert.Equal(Red, view.Pixel(433, 220));
        Assert.Equal(Color32.White, view.Pixel(450, 220)); // house body, beyond the window line
        Assert.Equal(Color32.White, view.Pixel(500, 220)); // background
    }

    [Fact]
    public void AQuickDragWhoseMovesAndReleaseComeInOneFrame_IsOneStrokeAlongItsWay_AndOneUndoStep()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 4;
        // The press gets a frame of its own; both moves and the release then wait for the next
        // one.
        view.Host.PointerDown(view.Screen(390, 220));
        view.Host.Input.QueuePointerMove(view.Screen(410, 220));
        view.Host.Input.QueuePointerMove(view.Screen(430, 220));
        view.Host.Input.QueuePointerButton(PointerButton.Left, false, view.Screen(430, 220));
        view.Host.Frames(2);

        Assert.Equal(Red, view.Pixel(400, 220));
        Assert.Equal(Red, view.Pixel(420, 220));
        Assert.Equal(2, view.Painter.undoPixels.Count);
        // A single step back must clear the whole drag; a stroke split in two would leave part of
        // it.
        view.Painter.UndoRedo(-1);
        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
    }

    [Fact]
    public void ADragWhoseMovesComeInOneSlowFrame_GoesThroughEachOfThem_NotStraightToTheLast()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 4;
        view.Host.PointerDown(view.Screen(395, 235));

        // Along the window's foot, then up its side: one frame takes both moves, as a loaded machine's does.
        view.Host.Input.QueuePointerMove(view.Screen(425, 235));
        view.Host.Input.QueuePointerMove(view.Screen(425, 205));
        view.Host.Frames(1);
        view.Host.PointerUp(view.Screen(425, 205));

        Assert.Equal(Red, view.Pixel(410, 235));
        Assert.Equal(Red, view.Pixel(425, 235)); // the corner
        Assert.Equal(Red, view.Pixel(425, 220));
        // The midpoint of the straight way from (395, 235) to (425, 205). Paint here would mean
        // that only the last move was used.
        Assert.Equal(Color32.White, view.Pixel(410, 220)); // the short cut across
        Assert.Equal(2, view.Painter.undoPixels.Count);
    }

    [Fact]
    public void StrokeAndFillFrames_UploadOnlyTheRowsTheyChanged_AndTheTextureKeepsUp()
    {
        using var view = new PaintView();
        var texture = view.Painter.texture!;
        // Takes the rows marked when the page opened, so that the next call reports the stroke
        // alone.
        texture.TakeChangedRows();
        view.Painter.brushSize = 8;
        view.Stroke((410, 220), (420, 220), (430, 220));
        Assert.Equal(view.Painter.pixels, texture.Data);
        // 220 − 8 = 212 is the first row, and 16 rows reach up to 227.
        Assert.Equal((212, 16), texture.TakeChangedRows()); // stamps of radius 8 on row 220

        view.Painter.paintMode = PaintMode.FloodFill;
        view.Painter.paintColor = new Color32(40, 120, 230, 255);
        view.Tap(410, 230);
        Assert.Equal(view.Painter.pixels, texture.Data);
        var (first, count) = texture.TakeChangedRows();
        // The window's lines run along rows 190 and 250, so the changed rows must begin and end
        // close to them.
        Assert.InRange(first, 190, 200); // the window's inside, not the whole page
        Assert.InRange(first + count, 240, 250);
    }

    [Fact]
    public void StrokeAfterAPressOverTheInterface_KeepsItsFirstSegment()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 4;
        view.Painter.outOfCanvas = true; // as a tap on a button leaves it
        view.Stroke((220, 100), (300, 100), (310, 100));
        // Lies between the first two points, the part that would be missing if the leftover flag
        // swallowed the start of the stroke.
        Assert.Equal(Red, view.Pixel(260, 100));
    }

    [Fact]
    public void FastStroke_WhosePressAndFirstMoveShareAFrame_BeginsWhereTheButtonWentDown()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 4;
        var press = view.Screen(220, 270);
        // Move, press and move again all reach the painter in one frame, when the pointer is
        // already at 370.
        view.Host.Input.QueuePointerMove(press);
        view.Host.Input.QueuePointerButton(PointerButton.Left, true, press);
        view.Host.Input.QueuePointerMove(view.Screen(370, 270));
        view.Host.Frames();
        view.Host.PointerMove(view.Screen(380, 270));
        view.Host.PointerUp(view.Screen(380, 270));

        Assert.Equal(Red, view.Pixel(220, 270));
        // On the way from the press at 220 to the first move at 370. A stroke begun where the
        // pointer stood at the end of the frame would miss it.
        Assert.Equal(Red, view.Pixel(300, 270));
    }

    [Fact]
    public void PressOnALine_PaintsNothingWhileHeld_AndStampsOnceAtRelease()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 8;
        // An ordinary stroke first, so that the comparison is not made against a blank sheet.
        view.Tap(410, 220);
        var afterFirst = (byte[])view.Painter.pixels.Clone();
        view.Host.PointerDown(view.Screen(380, 230));
        // The pointer is now on paper inside the window, yet the press on the line still holds
        // painting back.
        view.Host.PointerMove(view.Screen(395, 230));
        Assert.True(view.Painter.startedOnBlack);
        Assert.Equal(afterFirst, view.Painter.pixels);
        view.Host.PointerUp(view.Screen(395, 230));
        Assert.False(view.Painter.startedOnBlack);
        // The blank sheet, the first tap and the stamp made at release.
        Assert.Equal(3, view.Painter.undoPixels.Count);
    }

    [Fact]
    public void UndoFourStepsAndRedoThem_WithTheKeyboard()
    {
        using var view = new PaintView();
        view.Painter.brushSize = 8;
        var states = new List<byte[]>();
        for (var i = 0; i < 4; i++)
        {
            // Four separate dots at x = 250, 270, 290 and 310, each its own undo step.
            view.Tap(250 + (i * 20), 100);
            states.Add((byte[])view.Painter.pixels.Clone());
        }

        for (var i = 0; i < 4; i++)
        {
            view.Host.PressKey(Key.Z, Key.LeftControl);
        }

        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
        // Counts the steps back from the newest state, so four undos give -4.
        Assert.Equal(-4, view.Painter.bufferDelta);
        view.Host.PressKey(Key.Y, Key.LeftControl);
        // Control with Shift and Z redoes as well, making this the second of the four redos.
        view.Host.PressKey(Key.Z, Key.LeftControl, Key.LeftShift);
        view.Host.PressKey(Key.Y, Key.LeftControl);
        view.Host.PressKey(Key.Y, Key.LeftControl);
        Assert.Equal(states[^1], view.Painter.pixels);
        // The texture must follow the pixel buffer through undo and redo, or the screen would show
        // an older state.
        Assert.Equal(states[^1], view.Painter.texture!.Data);
    }

    [Fact]
    public void WheelZoom_KeepsThePixelUnderThePointer_ShowsTheReset_AndResetRestores()
    {
        using var view = new PaintView();
        var pointer = view.Screen(300, 400);
        view.Host.PointerMove(pointer);
        view.Host.Input.QueueWheel(3);
        view.Host.Frames();
        // Each notch multiplies the scale by 1.1, so three give 1.331.
        Assert.Equal(MathF.Pow(1.1f, 3), view.Painter.scale, 3);
        Assert.True(view.Painter.resetZoomButton!.ActiveSelf);
        // view.Screen is worked out anew with the zoomed page. Getting the old pointer position
        // back means that the zoom was centred on that pixel.
        Assert.InRange(Vector2.Distance(pointer, view.Screen(300, 400)), 0f, 0.01f);
        view.Painter.ResetZoom();
        view.Host.Frames();
        Assert.Equal(1f, view.Painter.scale);
        Assert.False(view.Painter.resetZoomButton.ActiveSelf);
        Assert.Equal(Vector2.Zero, view.Painter.rectT!.AnchoredPosition);
    }

    [Fact]
    public void WheelZoom_StopsAtThree_AndRightDragPansWithinTheLimits_WithoutPainting()
    {
        using var view = new PaintView();
        // The middle of the canvas, so zooming in adds no shift of its own to the pan measured
        // below.
        view.Host.PointerMove(view.Screen(529, 300));
        // 1.1^40 is about 45, far beyond the limit of 3.
        view.Host.Input.QueueWheel(40);
        view.Host.Frames();
        Assert.Equal(3f, view.Painter.scale);
        var start = view.Screen(529, 300);
        view.Host.PointerDown(start, PointerButton.Right);
        // Much farther than the page may go, so the position ends at the limit.
        view.Host.PointerMove(start + new Vector2(5000, 0));
        view.Host.PointerUp(start + new Vector2(5000, 0), PointerButton.Right);
        Assert.Equal(1058f, view.Painter.rectT!.AnchoredPosition.X - 0f, 1); // (3 − 1) × 0.5 × 1058
        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
        Assert.Single(view.Painter.undoPixels);
    }

    [Fact]
    public void AtScaleOne_APanMovesNothing()
    {
        using var view = new PaintView();
        var start = view.Screen(500, 300);
        view.Host.PointerDown(start, PointerButton.Middle);
        view.Host.PointerMove(start + new Vector2(200, 100));
        // The room to pan is (scale − 1) × half the size, which is 0 at scale 1.
        Assert.Equal(Vector2.Zero, view.Painter.rectT!.AnchoredPosition);
    }

    [Fact]
    public void AfterTheWindowGrows_ThePointerStillLandsOnThePixelUnderIt()
    {
        using var view = new PaintView();
        view.Host.Runtime.Screen.Width = 1920;
        view.Host.Runtime.Screen.Height = 1200;
        // The layout needs a frame to take the new window size before view.Screen can give
        // positions that match it.
        view.Host.Frames();
        view.Painter.brushSize = 1;
        view.Tap(700, 100);
        Assert.Equal(Red, view.Pixel(700, 100));
        // The page is shown larger, but its pixel count stays, so the painting is not resampled.
        Assert.Equal(1058, view.Painter.CanvasWidth);
    }

    [Fact]
    public void TwoFingers_StopPaintingUntilAllAreLifted()
    {
        using var view = new PaintView();
        var input = view.Host.Input;
        input.QueueFingerDown(1, view.Screen(600, 300));
        input.QueueFingerDown(2, view.Screen(700, 300));
        view.Host.Frames();
        Assert.True(view.Painter.multiTouch);
        // The fingers go from 100 to 160 canvas pixels apart. This move only starts the zoom; the
        // scale is counted from here.
        input.QueueFingerMove(2, view.Screen(760, 300));
        view.Host.Frames();
        Assert.True(view.Painter.inZoom);
        input.QueueFingerMove(2, view.Screen(820, 300));
        view.Host.Frames();
        // The spread grows from 160 to 220, and 60 / 500 on top of 1 gives 1.12. The first 60
        // pixels are not counted.
        Assert.Equal(1f + (60f / 500f), view.Painter.scale, 3);
        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
        input.QueueFingerUp(1, view.Screen(600, 300));
        input.QueueFingerUp(2, view.Screen(820, 300));
        view.Host.Frames(2);
        Assert.False(view.Painter.multiTouch);
    }

    [Fact]
    public void NotPainting_TheUpdateChangesNothing()
    {
        using var view = new PaintView();
        // Stands for a page that is not open for painting: the tap still arrives but must leave
        // the canvas white.
        view.Painter.isPainting = false;
        view.Tap(500, 500);
        Assert.All(view.Painter.pixels, b => Assert.Equal(255, b));
    }
}
