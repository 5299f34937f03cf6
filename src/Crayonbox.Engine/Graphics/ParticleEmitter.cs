using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Short-lived particles emitted in bursts: each starts at a random point of a disc around the
/// emission point, moves outwards at about <see cref="StartSpeed"/>, falls with
/// <see cref="Gravity"/> and fades out over its life. Particles live in world space (canvas units
/// under a canvas) and are drawn on top of the emitter's place in the hierarchy.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IDrawable
{
    private const int CircleSegments = 10;
    private Particle[] _particles = new Particle[64];

    public ColorF StartColor { get; set; } = ColorF.White;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 0.6f;

    /// <summary>Units per second.</summary>
    public float StartSpeed { get; set; } = 200f;

    /// <summary>Diameter in units.</summary>
    public float StartSize { get; set; } = 16f;

    /// <summary>Radius of the disc particles start in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>The particle picture; round dots without one.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public int AliveCount { get; private set; }

    /// <summary>Emits at the emitter's own position.</summary>
    public void Emit(int count)
    {
        var p = SceneObject.Position;
        Emit(p, count);
    }

    /// <summary>Emits <paramref name="count"/> particles around a world point.</summary>
    public void Emit(Vector3 worldPosition, int count)
    {
        var random = Runtime.Random;
        var center = new Vector2(worldPosition.X, worldPosition.Y);
        count = Math.Min(count, MaxParticles - AliveCount);
        for (var i = 0; i < count; i++)
        {
            if (AliveCount == _particles.Length)
            {
                Array.Resize(ref _particles, _particles.Length * 2);
            }

            var angle = random.Range(0f, 2 * MathF.PI);
            var (s, c) = MathF.SinCos(angle);
            var dir = new Vector2(c, s);
            var r = ShapeRadius * MathF.Sqrt(random.Value);
            _particles[AliveCount++] = new Particle
            {
                Position = center + (dir * r),
                Velocity = dir * StartSpeed * random.Range(0.5f, 1f),
                Lifetime = StartLifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => AliveCount = 0;

    public override void Update()
    {
        Step(Runtime.Clock.DeltaTime);

        // Particles move without a tween or routine, so they keep the frames coming until the last one fades.
        if (AliveCount > 0)
        {
            Runtime.RequestFrame();
        }
    }

    public void Draw(DrawContext context)
    {
        if (AliveCount == 0)
        {
            return;
        }

        var m = context.SpaceToTarget;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            var fade = p.Lifetime > 0 ? 1 - (p.Age / p.Lifetime) : 0;
            var color = context.Fade(p.Color with { A = p.Color.A * fade });
            if (color.A <= 0)
            {
                continue;
            }

            var half = p.Size / 2;
            if (Texture is { IsDestroyed: false } texture)
            {
                var previous = context.LocalToTarget;
                context.LocalToTarget = m;
                context.DrawRect(texture, new RectF(p.Position.X - half, p.Position.Y - half, p.Size, p.Size), new RectF(0, 0, 1, 1), color);
                context.LocalToTarget = previous;
            }
            else
            {
                var tris = context.BeginTriangles();
                ShapeGeometry.Circle(tris, p.Position, half, CircleSegments);
                context.FlushTriangles(m, color);
            }
        }
    }

    /// <summary>Ages and moves the particles by <paramref name="seconds"/>, dropping those past their life.</summary>
    internal void Step(float seconds)
    {
        var i = 0;
        while (i < AliveCount)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--AliveCount];
                continue;
            }

            p.Velocity.Y -= Gravity * seconds;
            p.Position += p.Velocity * seconds;
            i++;
        }
    }
}
