namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// Decides between drawing the next frame and sleeping: frames run while the runtime has
/// something moving or input arrives, and for <see cref="LingerFrames"/> frames after, so a
/// change made in the last busy frame (a view shown, a layout redone) reaches the screen.
/// Then the loop may sleep until the runtime's next timed step, at most <see cref="LongestSleepSeconds"/>.
/// </summary>
internal sealed class IdlePacer
{
    /// <summary>Frames drawn after the last busy one.</summary>
    public const int LingerFrames = 3;

    /// <summary>Longest sleep: a looping sound keeps more than this queued, so music never runs dry.</summary>
    public const double LongestSleepSeconds = 0.25;

    private int _linger = LingerFrames;
    private double _nextFrameIn;

    /// <summary>True when nothing moves and no lingering frame is left: the loop may sleep.</summary>
    public bool MaySleep => _linger == 0 && _nextFrameIn > 0;

    /// <summary>How long the loop may sleep before it must look again.</summary>
    public double SleepSeconds => Math.Min(_nextFrameIn, LongestSleepSeconds);

    /// <summary>After a frame: whether it handled events, and the runtime's seconds until its next frame.</summary>
    public void FrameDrawn(bool hadEvents, double nextFrameIn)
    {
        _nextFrameIn = nextFrameIn;
        _linger = hadEvents || nextFrameIn <= 0 ? LingerFrames : Math.Max(0, _linger - 1);
    }

    /// <summary>After a sleep: the runtime's seconds until its next frame, which is due when they are none.</summary>
    public void Slept(double nextFrameIn) => _nextFrameIn = nextFrameIn;
}
