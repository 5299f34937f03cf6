using System.Numerics;

namespace Crayonbox.Engine.Input;

/// <summary>
/// One finger on the screen in the current frame, and where it touched down. Positions are in screen
/// pixels, origin bottom-left.
/// </summary>
public readonly record struct Touch(long FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 PressPosition = default);
