using SDL;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// Follows the window events that tell whether anyone can see the window, and whether its
/// pixels may have been lost, so that the next frame is drawn whole.
/// </summary>
internal sealed class WindowVisibility
{
    private bool _wholeFrame = true;

    /// <summary>Minimized, hidden or fully covered: drawing would show nobody anything.</summary>
    public bool Unseen { get; private set; }

    public void Handle(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
            case SDL_EventType.SDL_EVENT_WINDOW_OCCLUDED:
                Unseen = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                Unseen = false;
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
