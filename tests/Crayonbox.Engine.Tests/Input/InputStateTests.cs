/*
 * Checks how queued input events become per-frame state. Tests queue events on the host's input,
 * run a frame and then read the state, so the position of each Frames call decides which events
 * fall together. A press and release queued before the same frame are spread over two, so that
 * code polling once per frame can't miss a quick tap. Down, up and typed text are visible for a
 * single frame, while held state lasts until the release is applied.
 */
using System.Numerics;
using Crayonbox.Engine.Input;

namespace Crayonbox.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void PressAndReleaseBetweenTwoFrames_AreSeenInTwoFrames()
    {
        using var host = TestScene.Host(_ => { });
        var input = host.Input;
        input.QueuePointerButton(PointerButton.Left, true, new Vector2(5, 6));
        input.QueuePointerButton(PointerButton.Left, false, new Vector2(5, 6));

        // Only the press is applied here; the release waits, which is why the button counts as
        // held.
        host.Frames();
        Assert.True(input.GetMouseButtonDown(PointerButton.Left));
        Assert.True(input.GetMouseButton(PointerButton.Left));
        Assert.False(input.GetMouseButtonUp(PointerButton.Left));

        host.Frames();
        Assert.False(input.GetMouseButtonDown(PointerButton.Left));
        Assert.False(input.GetMouseButton(PointerButton.Left));
        Assert.True(input.GetMouseButtonUp(PointerButton.Left));
        // The position outlives the button events.
        Assert.Equal(new Vector2(5, 6), input.MousePosition);

        // With nothing left in the queue, this frame only clears the release.
        host.Frames();
        Assert.False(input.GetMouseButtonUp(PointerButton.Left));
    }

    [Fact]
    public void TextTypedBetweenTwoFrames_IsTheNextFramesText_InOrder_AndGoneAfterIt()
    {
        using var host = TestScene.Host(_ => { });
        host.Input.QueueText("Zo");
        host.Input.QueueKey(Key.Backspace, true);
        host.Input.QueueText("ë");

        host.Frames();
        // Text queued on both sides of a key press is joined. Backspace is reported as a key and
        // does not remove the "o" from the text.
        Assert.Equal("Zoë", host.Input.TypedText);
        Assert.True(host.Input.GetKeyDown(Key.Backspace));

        host.Frames();
        Assert.Empty(host.Input.TypedText);
    }

    [Fact]
    public void KeyTappedBetweenTwoFrames_IsDownInOneAndUpInTheNext()
    {
        using var host = TestScene.Host(_ => { });
        host.Input.QueueKey(Key.Z, true);
        host.Input.QueueKey(Key.Z, false);

        host.Frames();
        Assert.True(host.Input.GetKeyDown(Key.Z));
        host.Frames();
        Assert.True(host.Input.GetKeyUp(Key.Z));
        // In the frame that reports the release, the key no longer counts as held.
        Assert.False(host.Input.GetKey(Key.Z));
    }

    /// <summary>A chord typed within one frame, as an automation tool sends it: the modifier may be let go before the letter.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChordBetweenTwoFrames_ShowsTheModifierHeldWithTheLetter(bool modifierReleasedFirst)
    {
        using var host = TestScene.Host(_ => { });
        var input = host.Input;
        input.QueueKey(Key.LeftControl, true);
        // Control is already held before the chord's remaining events arrive, so its own press and
        // release are not in one batch.
        host.Frames();
        input.QueueKey(Key.Z, true);
        if (modifierReleasedFirst)
        {
            // Control has no new press to wait for here, but letting it go at once would show Z
            // without its modifier. The release must be held back along with Z's.
            input.QueueKey(Key.LeftControl, false);
            input.QueueKey(Key.Z, false);
        }
        else
        {
            input.QueueKey(Key.Z, false);
            input.QueueKey(Key.LeftControl, false);
        }

        host.Frames();
        Assert.True(input.GetKeyDown(Key.Z));
        Assert.True(input.Control);

        host.Frames();
        Assert.False(input.Control);
        Assert.False(input.GetKey(Key.Z));
        Assert.True(input.GetKeyUp(Key.Z));
        // Both held-back releases arrive in the same frame, whichever was queued first.
        Assert.True(input.GetKeyUp(Key.LeftControl));
    }

    [Fact]
    public void FingerTappedBetweenTwoFrames_BeginsThenEnds()
    {
        using var host = TestScene.Host(_ => { });
        host.Input.QueueFingerDown(7, new Vector2(10, 10));
        host.Input.QueueFingerUp(7, new Vector2(10, 10));

        host.Frames();
        // The argument of GetTouch is an index into the current touches, not the finger id 7 used
        // when queueing.
        Assert.Equal(TouchPhase.Began, host.Input.GetTouch(0).Phase);
        host.Frames();
        // An ended touch stays listed for this one frame so its end can be read; the next frame
        // drops it.
        Assert.Equal(TouchPhase.Ended, host.Input.GetTouch(0).Phase);
        host.Frames();
        Assert.Equal(0, host.Input.TouchCount);
    }

    [Fact]
    public void KeyRelease_IsSeenInOneFrameOnly()
    {
        using var host = TestScene.Host(_ => { });
        host.Input.QueueKey(Key.Z, true);
        host.Frames();
        // Queued after the press has had its frame, so nothing delays it and the next frame shows
        // it.
        host.Input.QueueKey(Key.Z, false);

        host.Frames();
        Assert.True(host.Input.GetKeyUp(Key.Z));
        host.Frames();
        Assert.False(host.Input.GetKeyUp(Key.Z));
    }

    [Fact]
    public void FingerMovingRightAndUp_HasTheMovementAsItsDelta()
    {
        using var host = TestScene.Host(_ => { });
        host.Input.QueueFingerDown(3, new Vector2(100, 100));
        // Uses up the touch's start, making 100,100 the position the next delta is measured from.
        host.Frames();
        host.Input.QueueFingerMove(3, new Vector2(130, 90));
        host.Input.QueueFingerMove(3, new Vector2(140, 80));

        host.Frames();

        // Both moves add up: (30, -10) and (10, -10) give (40, -20). Moving up lowers y, so the
        // delta is negative.
        Assert.Equal(new Vector2(40, -20), host.Input.GetTouch(0).DeltaPosition);
    }
}
