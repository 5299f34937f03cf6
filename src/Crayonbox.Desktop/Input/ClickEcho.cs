namespace Crayonbox.Desktop.Input;

/// <summary>
/// Under an X11 window manager SDL's XInput2 handling can hand the app one press in pieces that
/// are not the hand's:
/// <list type="bullet">
/// <item>a click twice: press, release, then the same press and release again at the same point
/// (seen with openbox on every quick click, 0.1 ms to over 80 ms after the release on a busy
/// machine, SDL counting it as a second click; gone with XInput2 turned off, which would also turn
/// off touch). The repeat comes as one piece: its press and release are taken from the queue
/// together, with nothing between, while a hand holds a button down for a while;</item>
/// <item>a quick drag as a click and a second drag: press, release at the press point, press there
/// again (a second click), then the moves and the release elsewhere, the split sometimes falling
/// between two frames.</item>
/// </list>
/// So the release of a click (at its press point) waits for what follows, until the end of the
/// next frame's events at most, and a press that SDL counts as a further click at the very point
/// of a click's release (pressed there too: SDL also counts a tap right after a short drag) less
/// than <see cref="MaxGapNanoseconds"/> before, or in the first frame after it (a long frame, a view
/// opening on a busy machine, stretches the gap), waits for the next event: when that is its own
/// release, the pair is the echo and both are dropped; when the pointer moves on, the release and
/// this press were the split and both are dropped, so the drag stays one press; anything else, or
/// the end of the frame's events, passes them on.
/// </summary>
internal sealed class ClickEcho
{
    /// <summary>The longest release-to-press gap, in SDL's nanoseconds, an echo can have.</summary>
    public const ulong MaxGapNanoseconds = 250_000_000;

    private ButtonEvent? _pressed;
    private ButtonEvent? _released;
    private bool _releaseHeld;
    private ButtonEvent? _heldPress;
    private long _frame;
    private long _releasedFrame;

    /// <summary>Takes one button event; <paramref name="pass"/> gets, in order, the events to hand on now.</summary>
    public void Button(ButtonEvent e, int clicks, List<ButtonEvent> pass)
    {
        if (_heldPress is { } held)
        {
            _heldPress = null;
            if (!e.Down && e.Button == held.Button && e.X == held.X && e.Y == held.Y)
            {
                PassHeldRelease(pass);
                return;
            }

            PassHeldRelease(pass);
            _pressed = held;
            pass.Add(held);
        }

        if (e.Down && IsFurtherClick(e, clicks))
        {
            _heldPress = e;
            return;
        }

        PassHeldRelease(pass);
        if (e.Down)
        {
            _pressed = e;
            pass.Add(e);
            return;
        }

        _released = e;
        _releasedFrame = _frame;

        // Only a click (pressed and released at one point) is repeated or split; a release at the end of a drag is the child's.
        if (_pressed is { } p && p.Button == e.Button && p.X == e.X && p.Y == e.Y)
        {
            _releaseHeld = true;
            return;
        }

        pass.Add(e);
    }

    /// <summary>
    /// The pointer moved: a click's release followed by a further press at its point was one
    /// press split in two, and the drag goes on from the first press; anything else held passes on.
    /// </summary>
    public void Moved(List<ButtonEvent> pass)
    {
        if (_releaseHeld && _heldPress is not null)
        {
            _releaseHeld = false;
            _heldPress = null;
            return;
        }

        Flush(pass);
    }

    /// <summary>Another input event: what was held back was real.</summary>
    public void Flush(List<ButtonEvent> pass)
    {
        PassHeldRelease(pass);
        if (_heldPress is { } held)
        {
            _heldPress = null;
            _pressed = held;
            pass.Add(held);
        }
    }

    /// <summary>The end of a frame's events: a press held back was a real one, and so was a release held since the frame before.</summary>
    public void EndOfFrame(List<ButtonEvent> pass)
    {
        if (_heldPress is not null || (_releaseHeld && _releasedFrame < _frame))
        {
            Flush(pass);
        }

        _frame++;
    }

    private bool IsFurtherClick(ButtonEvent e, int clicks) =>
        clicks > 1 && _released is { } r && r.Button == e.Button && r.X == e.X && r.Y == e.Y
            && _pressed is { } p && p.X == r.X && p.Y == r.Y
            && ((e.Time >= r.Time && e.Time - r.Time < MaxGapNanoseconds) || _frame - _releasedFrame <= 1);

    private void PassHeldRelease(List<ButtonEvent> pass)
    {
        if (_releaseHeld && _released is { } r)
        {
            _releaseHeld = false;
            pass.Add(r);
        }
    }
}
