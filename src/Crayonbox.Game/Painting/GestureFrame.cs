namespace Crayonbox.Game.Painting;

/// <summary>What one frame of a two-finger gesture asks of the canvas.</summary>
/// <param name="BeginPan">A pan begins: take the grab offset before moving.</param>
/// <param name="Pan">Move the canvas so that the grabbed point follows the pointer.</param>
public readonly record struct GestureFrame(bool BeginPan, bool Pan);
