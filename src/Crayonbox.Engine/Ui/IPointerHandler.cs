using System.Numerics;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// A component that takes the primary pointer when pressed over it (through the hit test);
/// positions are screen pixels, origin bottom-left.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 screen);

    void OnPointerUp(Vector2 screen);

    void OnDrag(Vector2 screen, Vector2 delta);
}
