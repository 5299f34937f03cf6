namespace Crayonbox.Engine.Input;

/// <summary>Mouse buttons; the primary pointer (left button, or the first finger) is <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
