/*
 * Selects how InputState applies each queued event; kinds without their own case reach
 * ApplyFinger.
 */
namespace Crayonbox.Engine.Input;

internal enum InputEventKind
{
    PointerMove,
    PointerButton,
    Wheel,
    Key,
    FingerDown,
    FingerMove,
    FingerUp,
    Text,
    Stick,
}
