namespace Crayonbox.Desktop.Input;

/// <summary>
/// Under an X11 window manager SDL's XInput2 handling can hand the app one click twice: press,
/// release, then the same press and release again at the same point (seen with openbox on every
/// quick click, 0.1 ms to over 80 ms after the release on a busy machine, SDL counting it as a second
/// click; gone with XInput2 turned off, which would also turn off touch). The repeat comes as one
/// piece: its press and release are taken from the queue together, with nothing between, while a
/// hand holds a button down for a while. So a press that SDL counts as a further click at the very
/// point of a click's release (pressed there too: SDL also counts a tap right after a short drag) less than <see cref="MaxGapNanoseconds"/> before, or taken in the first frame
/// after it (a long frame, a view opening on a busy machine, stretches the gap), is held back until the next
/// event: when that is its own release, the pair is the echo and both are dropped; anything else,
/// or the end of the frame's events, passes the press on first.
/// </summary>
internal sealed class ClickEcho
{
    /// <summary>The longest release-to-press gap, in SDL's nanoseconds, an echo can have.</summary>
    public const ulong MaxGapNanoseconds = 250_000_000;

    private ButtonEvent? _pressed;
    private ButtonEvent? _released;
    private ButtonEvent? _held;
    private long _frame;
    private long _releasedFrame;

    /// <summary>Takes one button event; <paramref name="pass"/> gets, in order, the events to hand on now.</summary>
    public void Button(ButtonEvent e, int clicks, List<ButtonEvent> pass)
    {
        if (_held is { } held)
        {
            _held = null;
            if (!e.Down && e.Button == held.Button && e.X == held.X && e.Y == held.Y)
            {
                return;
            }

            _pressed = held;
            pass.Add(held);
        }

        // Only a click (pressed and released at one point) is repeated; a tap at the end of a drag is the child's.
        if (e.Down && clicks > 1 && _released is { } r && r.Button == e.Button && r.X == e.X && r.Y == e.Y
            && _pressed is { } p && p.X == r.X && p.Y == r.Y
            && ((e.Time >= r.Time && e.Time - r.Time < MaxGapNanoseconds) || _frame - _releasedFrame <= 1))
        {
            _held = e;
            return;
        }

        if (e.Down)
        {
            _pressed = e;
        }
        else
        {
            _released = e;
            _releasedFrame = _frame;
        }

        pass.Add(e);
    }

    /// <summary>Another event: a press held back was a real one.</summary>
    public void Flush(List<ButtonEvent> pass)
    {
        if (_held is { } held)
        {
            _held = null;
            _pressed = held;
            pass.Add(held);
        }
    }

    /// <summary>The end of a frame's events: a press held back was a real one.</summary>
    public void EndOfFrame(List<ButtonEvent> pass)
    {
        Flush(pass);
        _frame++;
    }
}
