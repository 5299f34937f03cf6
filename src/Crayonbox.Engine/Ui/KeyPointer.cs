using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// A pointer moved by keys or a stick over an area: a tap of a key moves it one small step, a held
/// key moves it slowly first and faster the longer it is held, so both a fine aim and a long way
/// are quick. Speeds are in heights of the area per second, so the feel is the same at any size.
/// </summary>
public sealed class KeyPointer
{
    /// <summary>One tap's step, in heights of the area.</summary>
    public const float TapStep = 0.01f;

    public const float SlowSpeed = 0.12f;

    public const float FastSpeed = 0.9f;

    /// <summary>Seconds held until the fast speed is reached.</summary>
    public const float RampSeconds = 1.5f;

    private float _heldSeconds;

    /// <summary>
    /// The position after one frame of <paramref name="seconds"/>: <paramref name="direction"/> is
    /// the keys' or stick's direction (components -1 to 1), <paramref name="tapped"/> true in the
    /// frame a key went down. The result stays inside <paramref name="area"/>.
    /// </summary>
    public Vector2 Step(Vector2 position, Vector2 direction, bool tapped, float seconds, RectF area)
    {
        if (direction == Vector2.Zero)
        {
            _heldSeconds = 0;
            return Clamp(position, area);
        }

        if (tapped)
        {
            _heldSeconds = 0;
            return Clamp(position + (Normal(direction) * TapStep * area.Height), area);
        }

        _heldSeconds += seconds;
        var speed = SlowSpeed + ((FastSpeed - SlowSpeed) * MathF.Min(1f, _heldSeconds / RampSeconds));
        var amount = MathF.Min(1f, direction.Length());
        return Clamp(position + (Normal(direction) * amount * speed * area.Height * seconds), area);
    }

    private static Vector2 Normal(Vector2 v) => v.LengthSquared() > 0 ? Vector2.Normalize(v) : v;

    private static Vector2 Clamp(Vector2 p, RectF area) => Vector2.Clamp(p, area.Min, area.Max);
}
