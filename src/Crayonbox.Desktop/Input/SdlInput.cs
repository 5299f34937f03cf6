using Crayonbox.Engine.Input;
using SDL;

namespace Crayonbox.Desktop.Input;

/// <summary>
/// Feeds SDL's input events to the engine's queue as they arrive, so presses and releases
/// between two frames all count. Mouse events synthesised from touch and pen stay: they drive
/// the primary pointer, so a finger or a pen paints like the mouse. The window system's echo of a
/// click, and its split of a quick drag, are dropped (see <see cref="ClickEcho"/>).
/// </summary>
internal sealed class SdlInput
{
    private readonly ClickEcho _echo = new();
    private readonly List<ButtonEvent> _pass = [];

    /// <summary>Ends a frame's events: a press held back to be told from an echo goes on.</summary>
    public void EndOfEvents(InputState input, PointerMapping mapping)
    {
        _echo.EndOfFrame(_pass);
        QueuePassed(input, mapping);
    }

    /// <summary>Queues one event; true when it was an input event.</summary>
    public bool Queue(in SDL_Event e, InputState input, PointerMapping mapping)
    {
        var type = (SDL_EventType)e.type;
        if (type is SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP)
        {
            _echo.Button(new ButtonEvent(e.button.button, e.button.down, e.button.x, e.button.y, e.button.timestamp), e.button.clicks, _pass);
            QueuePassed(input, mapping);
            return true;
        }

        // Window and wake-up events say nothing about a click; other input keeps its place after what was held back.
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _echo.Moved(_pass);
                QueuePassed(input, mapping);
                input.QueuePointerMove(mapping.FromWindow(e.motion.x, e.motion.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                FlushHeld(input, mapping);
                var steps = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                input.QueueWheel(steps);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                FlushHeld(input, mapping);
                if (KeyMap.ToKey(e.key.key) is var key && key != Key.None)
                {
                    input.QueueKey(key, e.key.down);
                }

                return true;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                FlushHeld(input, mapping);
                if (TextOf(e.text) is { Length: > 0 } text)
                {
                    input.QueueText(text);
                }

                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                FlushHeld(input, mapping);
                input.QueueFingerDown((long)(ulong)e.tfinger.fingerID, mapping.FromNormalised(e.tfinger.x, e.tfinger.y));
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                FlushHeld(input, mapping);
                input.QueueFingerMove((long)(ulong)e.tfinger.fingerID, mapping.FromNormalised(e.tfinger.x, e.tfinger.y));
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                FlushHeld(input, mapping);
                input.QueueFingerUp((long)(ulong)e.tfinger.fingerID, mapping.FromNormalised(e.tfinger.x, e.tfinger.y));
                return true;
            default:
                return false;
        }
    }

    private static unsafe string? TextOf(in SDL_TextInputEvent e) => System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)e.text);

    private void FlushHeld(InputState input, PointerMapping mapping)
    {
        _echo.Flush(_pass);
        QueuePassed(input, mapping);
    }

    private void QueuePassed(InputState input, PointerMapping mapping)
    {
        foreach (var b in _pass)
        {
            if (Button(b.Button) is { } button)
            {
                var p = mapping.FromWindow(b.X, b.Y);
                input.QueuePointerMove(p);
                input.QueuePointerButton(button, b.Down, p);
            }
        }

        _pass.Clear();
    }

    private static PointerButton? Button(byte sdlButton) => sdlButton switch
    {
        SDL3.SDL_BUTTON_LEFT => PointerButton.Left,
        SDL3.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDL3.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };
}
