namespace Crayonbox.Desktop.Input;

/// <summary>A mouse button going down or up at a window position in points, as SDL gave it, with SDL's nanosecond timestamp.</summary>
internal readonly record struct ButtonEvent(byte Button, bool Down, float X, float Y, ulong Time);
