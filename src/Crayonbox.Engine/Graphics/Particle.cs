using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>One live particle of an emitter, in the emitter's space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public ColorF Color;
}
