using System.Numerics;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// The primary pointer as the world behind the controls (the canvas) receives it from
/// <see cref="UiEventSystem"/>: a press that began on no control, its moves and its release. A press
/// that began on a control never shows here, nor does the wheel over a control, so a click that a
/// button acted on cannot also paint. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class WorldPointer
{
    /// <summary>A press on the world began in this frame, at <see cref="PressPosition"/>.</summary>
    public bool Down { get; private set; }

    /// <summary>The world holds a press that is still down (true in the frame it began too).</summary>
    public bool Held { get; private set; }

    /// <summary>The world's press ended in this frame, at <see cref="Position"/>.</summary>
    public bool Up { get; private set; }

    /// <summary>Where the world's current or last press went down.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Where the world's press is now (the pointer's position when the world holds no press).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Wheel steps of this frame over no control; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>
    /// The mouse positions this frame went through, in order, ending at <see cref="Position"/>
    /// (see <see cref="Input.InputState.PointerPath"/>); empty for a finger. Meaningful while a press is held or ends.
    /// </summary>
    public IReadOnlyList<Vector2> Path { get; private set; } = [];

    internal void BeginFrame(Vector2 pointer, IReadOnlyList<Vector2> path)
    {
        Path = path;
        Down = false;
        Up = false;
        Wheel = 0;
        if (!Held)
        {
            Position = pointer;
        }
    }

    internal void Press(Vector2 position)
    {
        Down = true;
        Held = true;
        PressPosition = position;
        Position = position;
    }

    internal void Move(Vector2 position) => Position = position;

    internal void Release(Vector2 position)
    {
        Held = false;
        Up = true;
        Position = position;
    }

    internal void Scroll(float steps) => Wheel += steps;
}
