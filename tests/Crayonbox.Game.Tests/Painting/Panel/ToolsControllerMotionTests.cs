/*
 * Drives a PaintPanel with simulated pointer input and time, then checks the particle bursts, the
 * sliding controls, the clear confirmation and the button sizes that result. Each test builds its
 * own panel and disposes it at the end; the tools are read through the static PaintPanel.Tools, so
 * the panel has to exist first. The controls move by tweens, so a test runs Host.Seconds past a
 * tween's length before it reads an end position, or stops part way to catch it moving.
 */
using System.Numerics;

namespace Crayonbox.Game.Tests.Painting.Panel;

public class ToolsControllerMotionTests
{
    [Theory]
    [InlineData(12, 0)] // the threshold is strict
    [InlineData(13, 5)]
    public void AReleaseFarEnoughFromItsPress_MakesABurstOfFive(int distance, int particles)
    {
        using var panel = new PaintPanel();
        var start = panel.Canvas(300, 300);

        // The three points lie on one horizontal line, at 0, 6.5 and 13 units for the second row,
        // so the gap between press and release is exactly the number under test.
        panel.Host.Drag(start, start + new Vector2(distance / 2f, 0), start + new Vector2(distance, 0));

        Assert.Equal(particles, PaintPanel.Tools.ps!.AliveCount);
        // Holds for both rows: the flag is down once the gesture is over, whether or not particles
        // were made.
        Assert.False(PaintPanel.Tools.psEmitted);
    }

    [Fact]
    public void AFill_BurstsAtItsPress_AndItsReleaseMakesNoSecondBurst()
    {
        using var panel = new PaintPanel();
        // Choosing a tool takes two calls: the first opens the chooser, the second picks tool 3,
        // the bucket.
        PaintPanel.Tools.ClickToolAction(3);
        PaintPanel.Tools.ClickToolAction(3);
        var start = panel.Canvas(300, 300);

        // 40 units is well past the 12 that a release needs for a burst, so a count of 5 instead
        // of 10 shows that only the press made one.
        panel.Host.Drag(start, start + new Vector2(40, 0));

        Assert.Equal(5, PaintPanel.Tools.ps!.AliveCount);
        Assert.False(PaintPanel.Tools.psEmitted);
    }

    [Theory]
    [InlineData(20, true)] // the threshold is strict
    [InlineData(21, false)]
    public void AHeldPointerFarEnoughFromItsPress_SlidesTheSideControlsOut(int distance, bool staysVisible)
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        var start = panel.Canvas(300, 300);

        panel.Host.PointerDown(start);
        panel.Host.PointerMove(start + new Vector2(0, distance));
        // Longer than the half-second tween, so the controls have reached their end positions.
        panel.Host.Seconds(0.6f);

        Assert.Equal(staysVisible, tools.IsUIVisible);
        // Used as a factor: 0 expects the resting position, 1 the full offset. For 20 units that
        // gives 0 on each axis, for 21 it gives 300, -400 and -250.
        var hidden = staysVisible ? 0 : 1;
        Assert.Equal(300f * hidden, tools.RightsideButtons!.AnchoredPosition.X);
        Assert.Equal(-400f * hidden, tools.LeftsideButtons!.AnchoredPosition.X);
        Assert.Equal(-250f * hidden, tools.DownsideButtons!.AnchoredPosition.Y);
    }

    [Fact]
    public void LiftingThePointer_SlidesTheControlsBack_AndShowsTheDrawingStagesCompleteAndUndo()
    {
        using var panel = new PaintPanel();
        panel.Open("clear", custom: true);
        var tools = PaintPanel.Tools;
        var draw = tools.DrawTools!.Children;
        var start = panel.Canvas(300, 300);

        panel.Host.PointerDown(start);
        panel.Host.PointerMove(start + new Vector2(60, 0));
        panel.Host.Seconds(0.6f);
        // The first child leaves sideways and the other two vertically, hence X once and Y twice.
        Assert.Equal((-250f, -250f, -300f), (draw[0].Rect!.AnchoredPosition.X, draw[1].Rect!.AnchoredPosition.Y, draw[2].Rect!.AnchoredPosition.Y));
        Assert.False(tools.CompleteDrawButton!.ActiveSelf);

        panel.Host.PointerUp(start + new Vector2(60, 0));
        panel.Host.Seconds(0.6f);

        Assert.True(tools.IsUIVisible);
        // The first child rests at 70, not at 0, so its slide back has a different target from its
        // neighbours'.
        Assert.Equal((70f, 0f, 0f), (draw[0].Rect!.AnchoredPosition.X, draw[1].Rect!.AnchoredPosition.Y, draw[2].Rect!.AnchoredPosition.Y));
        Assert.True(tools.CompleteDrawButton.ActiveSelf);
        Assert.True(tools.UndoRedoDrawButton!.ActiveSelf);
    }

    [Fact]
    public void AStrokeThatStartsOnAControl_LeavesTheSideControlsInPlace()
    {
        using var panel = new PaintPanel();
        var undo = panel.Centre(panel.Find("ToolsParent/LeftsideButtons/Undo").Rect!);

        // 300 units exceeds both the burst and the slide limit, so only the starting point on a
        // control can explain why neither happens.
        panel.Host.Drag(undo, undo + new Vector2(150, 0), undo + new Vector2(300, 0));

        Assert.True(PaintPanel.Tools.IsUIVisible);
        Assert.Equal(0, PaintPanel.Tools.ps!.AliveCount);
    }

    [Fact]
    public void TheClearButtonTwice_PopsTheConfirmationUp_ThenShrinksItAway()
    {
        using var panel = new PaintPanel();
        var confirm = PaintPanel.Tools.ClearConfirmRect!.SceneObject;

        panel.Tap("ToolsParent/LeftsideButtons/Clear");
        panel.Host.Seconds(0.4f);
        Assert.Equal(Vector3.One, confirm.LocalScale);

        // The same button works as a toggle; the scale alone tells whether the confirmation is
        // showing.
        panel.Tap("ToolsParent/LeftsideButtons/Clear");
        panel.Host.Seconds(0.4f);
        Assert.Equal(Vector3.Zero, confirm.LocalScale);
    }

    [Fact]
    public void APressElsewhere_HidesTheConfirmation()
    {
        using var panel = new PaintPanel();
        var confirm = PaintPanel.Tools.ClearConfirmRect!.SceneObject;
        panel.Tap("ToolsParent/LeftsideButtons/Clear");
        panel.Host.Seconds(0.4f);

        panel.Host.Click(panel.Canvas(500, 300));
        panel.Host.Seconds(0.4f);

        Assert.Equal(Vector3.Zero, confirm.LocalScale);
    }

    [Fact]
    public void ConfirmingTheClear_PaintsThePaperWithABigBurst_AndCountsAsColoring()
    {
        using var panel = new PaintPanel();
        var painter = PaintPanel.Painter;
        // Dirties the first 400 bytes, or the check for 255 everywhere could pass on paper that
        // was already white.
        painter.pixels.AsSpan(0, 400).Clear();
        panel.Tap("ToolsParent/LeftsideButtons/Clear");
        panel.Host.Seconds(0.4f);

        panel.Tap("ToolsParent/LeftsideButtons/ClearConfirm/Yes");

        Assert.All(painter.pixels, b => Assert.Equal(255, b));
        Assert.True(painter.coloringStarted);
        Assert.Equal(15, PaintPanel.Tools.ps!.AliveCount);
        panel.Host.Seconds(0.4f);
        Assert.Equal(Vector3.Zero, PaintPanel.Tools.ClearConfirmRect!.SceneObject.LocalScale);
    }

    [Fact]
    public void EveryTargetOfThePanel_IsAtLeast64UnitsAcross()
    {
        using var panel = new PaintPanel();
        // A single call only opens the chooser. With the palette open too, frames are run before
        // sizes are read, and includeInactive adds the buttons still hidden.
        PaintPanel.Tools.ClickToolAction(0);
        PaintPanel.Tools.ClickPaletteButton();
        panel.Host.Frames();

        var buttons = panel.View.Content.GetComponentsInChildren<Engine.Ui.PushButton>(includeInactive: true);

        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(Math.Min(b.SceneObject.Rect!.Size.X, b.SceneObject.Rect.Size.Y) >= 64, b.SceneObject.Name + " is " + b.SceneObject.Rect.Size));
    }

    [Fact]
    public void HeldPointer_MovesTheControlsByTweensOfHalfASecond()
    {
        using var panel = new PaintPanel();
        var start = panel.Canvas(300, 300);
        panel.Host.PointerDown(start);
        panel.Host.PointerMove(start + new Vector2(0, 40));
        panel.Host.Seconds(0.25f);

        var x = PaintPanel.Tools.RightsideButtons!.AnchoredPosition.X;

        // Half way through the time, an even slide to 300 would be at 150. The range also admits
        // one that starts fast, but not one that has finished.
        Assert.InRange(x, 150f, 299f);
        Assert.True(panel.Host.Runtime.Tweens.IsTweening(PaintPanel.Tools.RightsideButtons));
    }
}
