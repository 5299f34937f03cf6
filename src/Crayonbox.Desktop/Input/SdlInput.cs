using Crayonbox.Engine.Input;
using SDL;

namespace Crayonbox.Desktop.Input;

/// <summary>
/// Feeds SDL's input events to the engine's queue as they arrive, so presses and releases
/// between two frames all count. Mouse events synthesised from touch and pen stay: they drive
/// the primary pointer, so a finger or a pen paints like the mouse.
/// </summary>
internal static class SdlInput
{
    /// <summary>Queues one event; true when it was an input event.</summary>
    public static bool Queue(in SDL_Event e, InputState input, PointerMapping mapping)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.QueuePointerMove(mapping.FromWindow(e.motion.x, e.motion.y));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (Button(e.button.button) is { } button)
                {
                    var p = mapping.FromWindow(e.button.x, e.button.y);
                    input.QueuePointerMove(p);
                    input.QueuePointerButton(button, e.button.down, p);
                }

                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var steps = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                input.QueueWheel(steps);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                if (KeyMap.ToKey(e.key.key) is var key && key != Key.None)
                {
                    input.QueueKey(key, e.key.down);
                }

                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                input.QueueFingerDown((long)(ulong)e.tfinger.fingerID, mapping.FromNormalised(e.tfinger.x, e.tfinger.y));
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                input.QueueFingerMove((long)(ulong)e.tfinger.fingerID, mapping.FromNormalised(e.tfinger.x, e.tfinger.y));
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                input.QueueFingerUp((long)(ulong)e.tfinger.fingerID, mapping.FromNormalised(e.tfinger.x, e.tfinger.y));
                return true;
            default:
                return false;
        }
    }

    private static PointerButton? Button(byte sdlButton) => sdlButton switch
    {
        SDL3.SDL_BUTTON_LEFT => PointerButton.Left,
        SDL3.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDL3.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };
}
