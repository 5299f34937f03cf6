using SDL;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// Follows the window events that tell whether anyone can see the window, and whether its
/// pixels may have been lost, so that the next frame is drawn whole. SDL reports a window
/// minimized or hidden; on X11 it says nothing of a window that is covered or unmapped, which
/// <see cref="Covered"/> then tells.
/// </summary>
internal sealed class WindowVisibility
{
    private bool _wholeFrame = true;
    private bool _unseen;
    private bool _covered;

    /// <summary>Minimized, hidden or fully covered: drawing would show nobody anything.</summary>
    public bool Unseen => _unseen || _covered;

    /// <summary>Another window covers all of this one, or the window manager took it off the screen.</summary>
    public bool Covered
    {
        get => _covered;
        set
        {
            if (_covered && !value)
            {
                _wholeFrame = true;
            }

            _covered = value;
        }
    }

    public void Handle(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
            case SDL_EventType.SDL_EVENT_WINDOW_OCCLUDED:
                _unseen = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                _unseen = false;
                _wholeFrame = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
            case SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
            case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
                _wholeFrame = true;
                break;
        }
    }

    /// <summary>True once after the window's pixels may have been lost: the next frame is drawn whole.</summary>
    public bool TakeWholeFrame()
    {
        var whole = _wholeFrame;
        _wholeFrame = false;
        return whole;
    }
}
