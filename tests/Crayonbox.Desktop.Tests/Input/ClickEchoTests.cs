/*
 * Feeds ClickEcho hand-made presses and releases, each with the click count SDL would give it, and
 * compares the list of events it passes on. A click's release is held back until what follows
 * shows its meaning: a repeat at the same point is dropped, a press followed by a move joins the
 * first into one drag, and anything else lets the held events out in order. EndOfFrame, Moved and
 * Flush are the calls besides Button that can release them.
 */
using Crayonbox.Desktop.Input;

namespace Crayonbox.Desktop.Tests.Input;

public sealed class ClickEchoTests
{
    /// <summary>
    /// One millisecond in the unit of the event times, nanoseconds.
    /// </summary>
    private const ulong Ms = 1_000_000;
    private static readonly ButtonEvent Down = new(1, true, 10, 20, 100 * Ms);
    /// <summary>
    /// The release lies exactly on the press's point, 12 ms later, which makes the pair a click and
    /// not a drag.
    /// </summary>
    private static readonly ButtonEvent Up = Down with { Down = false, Time = 112 * Ms };

    [Theory]
    [InlineData(1, 10f, 2, 0.1, true)] // openbox's repeat: a further click at the point, its release right behind
    [InlineData(1, 10f, 2, 90, true)] // the repeat on a busy machine
    [InlineData(1, 10f, 2, 300, false)] // a second click of a hand on the same spot, frames later
    [InlineData(1, 10f, 1, 0.1, false)] // SDL counts a first click: too far for a double click
    [InlineData(1, 11f, 2, 0.1, false)] // elsewhere: a new press, however soon
    [InlineData(3, 10f, 2, 0.1, false)] // another button
    public void PressAndReleaseAtTheLastReleasesPoint_AreDroppedAsAnEcho(byte button, float x, int clicks, double gapMs, bool echo)
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(Up, 1, passed);
        // Ends one frame for each started 16 ms of the gap: 0.1 ms gives one, 90 ms six and 300 ms
        // nineteen.
        for (var frame = 0; frame < gapMs / 16; frame++)
        {
            echoFilter.EndOfFrame(passed);
        }

        var again = new ButtonEvent(button, true, x, 20, Up.Time + (ulong)(gapMs * Ms));
        echoFilter.Button(again, clicks, passed);
        echoFilter.Button(again with { Down = false }, clicks, passed);
        // Lets out whatever is still held, so that a kept second click shows up whole in the
        // comparison.
        echoFilter.Flush(passed);

        Assert.Equal(echo ? [Down, Up] : [Down, Up, again, again with { Down = false }], passed);
    }

    [Theory]
    [InlineData(4f, 0f)] // a short drag across: SDL still counts the tap as a second click
    [InlineData(0f, 3f)]
    public void ATapRightAfterADrag_AtTheDragsEnd_IsKept(float dx, float dy)
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        // The release is 4 or 3 points away from its press, so the tap below looks like a repeat
        // in point and click count but follows a drag.
        var end = Up with { X = Down.X + dx, Y = Down.Y + dy };
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(end, 1, passed);
        // Leaves only the tap to compare. The drag's release must have passed by now; one still
        // held would come out later and fail the test.
        passed.Clear();

        var tap = end with { Down = true, Time = end.Time + (10 * Ms) };
        echoFilter.Button(tap, 2, passed);
        echoFilter.Button(tap with { Down = false }, 2, passed);
        echoFilter.Flush(passed);

        Assert.Equal([tap, tap with { Down = false }], passed);
    }

    [Fact]
    public void EchoAfterALongFrame_IsStillKnown()
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(Up, 1, passed);
        echoFilter.EndOfFrame(passed);
        // The press comes 788 ms after the release but only one frame end lies between, so the
        // echo is told by frames passed and not by the clock.
        var late = Down with { Time = 900 * Ms };
        echoFilter.Button(late, 2, passed);
        echoFilter.Button(late with { Down = false }, 2, passed);

        Assert.Equal([Down, Up], passed);
    }

    [Fact]
    public void SecondPressThatIsHeld_PassesOnAtTheEndOfTheFramesEvents_BeforeWhatFollows()
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(Up, 1, passed);
        var again = Down with { Time = 113 * Ms };
        echoFilter.Button(again, 2, passed);
        // Both the first click's release and the second press are withheld here, since a release
        // right behind would make them an echo.
        Assert.Equal([Down], passed);

        // With a second press waiting, one frame end is enough to let both out, and they must come
        // before the later release.
        echoFilter.EndOfFrame(passed);
        echoFilter.Button(Up with { Time = 200 * Ms }, 2, passed);
        echoFilter.Flush(passed);

        Assert.Equal([Down, Up, again, Up with { Time = 200 * Ms }], passed);
    }

    [Theory]
    [InlineData(false)] // the whole drag between two frames
    [InlineData(true)] // the frame ends after the split release
    public void ADragSplitIntoAClickAndASecondPress_StaysOnePress(bool frameBetween)
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        // The drag's real release, 80 points to the right and 1 ms after the split one.
        var end = Up with { X = 90, Y = 20, Time = Up.Time + Ms };
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(Up, 1, passed);
        if (frameBetween)
        {
            echoFilter.EndOfFrame(passed);
        }

        echoFilter.Button(Down with { Time = Up.Time + (Ms / 5) }, 2, passed);
        // A move while the second press is held shows that the button never really came up, so the
        // split release and that press both vanish.
        echoFilter.Moved(passed);
        echoFilter.Button(end, 2, passed);
        echoFilter.EndOfFrame(passed);

        Assert.Equal([Down, end], passed);
    }

    [Fact]
    public void AClicksRelease_IsHeldOneFrameAtMost_ThenPassesInItsPlace()
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(Up, 1, passed);
        echoFilter.EndOfFrame(passed);
        Assert.Equal([Down], passed);

        // A release with no press behind it survives the first frame end, so a repeat in the next
        // frame can still be matched, and passes at the second.
        echoFilter.EndOfFrame(passed);
        Assert.Equal([Down, Up], passed);
    }

    [Fact]
    public void AClicksRelease_PassesBeforeThePointerMovesOn()
    {
        var echoFilter = new ClickEcho();
        var passed = new List<ButtonEvent>();
        echoFilter.Button(Down, 1, passed);
        echoFilter.Button(Up, 1, passed);
        // No second press is waiting, so the move lets the release out at once; otherwise the
        // pointer would seem to move with the button down.
        echoFilter.Moved(passed);

        Assert.Equal([Down, Up], passed);
    }
}
