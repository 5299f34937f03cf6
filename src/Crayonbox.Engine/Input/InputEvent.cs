using System.Numerics;

namespace Crayonbox.Engine.Input;

/// <summary>A raw input event queued by the host. Positions are screen pixels, origin bottom-left.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int Code, bool Down, long FingerId, float Amount, string? Text = null);
