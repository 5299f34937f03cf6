using System.Globalization;
using SDL;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// With CRAYONBOX_STILL_LINES=1, each time the frame loop goes to sleep after running frames
/// (nothing moves, no input waits, the last frames are on the screen) it writes
/// "[Host] Still after N releases at WxH" to standard error: N counts the mouse button, key and
/// finger releases taken from the system so far, WxH is the screen. Window tests wait for it, so
/// a press's animations are known to have ended however slowly the machine runs. Off, it writes nothing.
/// </summary>
internal sealed class StillLines
{
    public const string VariableName = "CRAYONBOX_STILL_LINES";

    public const string Prefix = "[Host] Still after ";

    private static readonly bool IsOn = Environment.GetEnvironmentVariable(VariableName) == "1";

    private int _releases;
    private bool _framesRan;

    /// <summary>An event taken from the system's queue.</summary>
    public void Taken(SDL_EventType type)
    {
        if (type is SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP or SDL_EventType.SDL_EVENT_KEY_UP or SDL_EventType.SDL_EVENT_FINGER_UP)
        {
            _releases++;
        }
    }

    public void FrameRan() => _framesRan = true;

    /// <summary>The loop is about to sleep with nothing moving; a screen of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Sleeping(int width, int height)
    {
        if (IsOn && _framesRan)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{_releases} releases at {width}x{height}"));
        }

        _framesRan = false;
    }
}
