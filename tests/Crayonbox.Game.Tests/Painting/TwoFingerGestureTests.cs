/*
 * Drives a two-finger gesture frame by frame, passing the finger count and both positions to
 * Update, then reads its flags. The tests start from Begin, which puts two fingers 200 pixels
 * apart as the baseline for later moves. They pin the thresholds for zoom and pan, that a pan
 * excludes a zoom, and what lifting fingers resets.
 */
using System.Numerics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class TwoFingerGestureTests
{
    private static readonly Vector2 First = new(400, 300);
    private static readonly Vector2 Second = new(600, 300);

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void Spreading_StartsZoomingOnlyBeyond30Pixels(float spread, bool zooming)
    {
        var gesture = Begin();
        gesture.Update(2, First, Second + new Vector2(spread, 0));
        Assert.Equal(zooming, gesture.InZoom);
        Assert.False(gesture.InPan);
    }

    [Fact]
    public void Zooming_ChangesTheScaleByTheFurtherChangeOver500()
    {
        var gesture = Begin();
        gesture.Update(2, First, Second + new Vector2(31, 0));
        Assert.Equal(0f, gesture.DeltaZoom);
        // The first 31 pixels only started the zoom, so the change counts from there: 81 - 31 =
        // 50, and 50 / 500 = 0.1.
        gesture.Update(2, First, Second + new Vector2(81, 0));
        Assert.Equal(50f / 500f, gesture.DeltaZoom, 5);
    }

    [Theory]
    [InlineData(70, false)]
    [InlineData(71, true)]
    public void DraggingTheFirstFinger_StartsPanningOnlyBeyond70Pixels(float drag, bool panning)
    {
        var gesture = Begin();
        var moved = new Vector2(0, drag);
        // Both fingers move alike, so their distance stays 200 and the zoom threshold cannot be
        // met.
        var frame = gesture.Update(2, First + moved, Second + moved);
        Assert.Equal(panning, gesture.InPan);
        Assert.Equal(panning, frame.BeginPan);
        Assert.False(gesture.InZoom);
    }

    [Fact]
    public void APanNeverTurnsIntoAZoom()
    {
        var gesture = Begin();
        gesture.Update(2, First + new Vector2(0, 80), Second + new Vector2(0, 80));
        // The distance is now 500, 300 more than at the start and far beyond the zoom threshold,
        // yet the running pan goes on.
        var frame = gesture.Update(2, First, Second + new Vector2(300, 0));
        Assert.True(frame.Pan);
        Assert.False(gesture.InZoom);
    }

    [Fact]
    public void LiftingOneFinger_EndsTheZoomButNotTheGesture_AndLiftingAllFreesIt()
    {
        var gesture = Begin();
        gesture.Update(2, First, Second + new Vector2(40, 0));
        gesture.Update(1, First, default);
        Assert.False(gesture.InZoom);
        Assert.True(gesture.MultiTouch);
        Assert.Equal(First, gesture.StartTouch);
        gesture.Update(0, default, default);
        Assert.False(gesture.MultiTouch);
        Assert.Equal(Vector2.Zero, gesture.StartTouch);
    }

    private static TwoFingerGesture Begin()
    {
        var gesture = new TwoFingerGesture();
        gesture.Update(2, First, Second);
        Assert.True(gesture.MultiTouch);
        return gesture;
    }
}
