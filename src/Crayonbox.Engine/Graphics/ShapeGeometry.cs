using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>Triangles (three points each) for round shapes, appended to a list.</summary>
public static class ShapeGeometry
{
    /// <summary>A filled circle as a fan of <paramref name="segments"/> triangles.</summary>
    public static void Circle(List<Vector2> tris, Vector2 center, float radius, int segments)
    {
        var step = 2 * MathF.PI / segments;
        var prev = center + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i * step);
            var next = center + new Vector2(c * radius, s * radius);
            tris.Add(center);
            tris.Add(prev);
            tris.Add(next);
            prev = next;
        }
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> (limited to half the shorter side), as a fan from its centre.</summary>
    public static void RoundedRect(List<Vector2> tris, RectF rect, float radius, int segmentsPerCorner)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        var center = rect.Center;
        Span<Vector2> centers =
        [
            new(rect.X + rect.Width - radius, rect.Y + rect.Height - radius),
            new(rect.X + radius, rect.Y + rect.Height - radius),
            new(rect.X + radius, rect.Y + radius),
            new(rect.X + rect.Width - radius, rect.Y + radius),
        ];
        var first = Vector2.Zero;
        var prev = Vector2.Zero;
        var started = false;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var i = 0; i <= segmentsPerCorner; i++)
            {
                var angle = (corner + ((float)i / segmentsPerCorner)) * MathF.PI / 2;
                var (s, c) = MathF.SinCos(angle);
                var p = centers[corner] + new Vector2(c * radius, s * radius);
                if (started)
                {
                    tris.Add(center);
                    tris.Add(prev);
                    tris.Add(p);
                }
                else
                {
                    first = p;
                    started = true;
                }

                prev = p;
            }
        }

        tris.Add(center);
        tris.Add(prev);
        tris.Add(first);
    }

    /// <summary>
    /// A thick polyline through the first <paramref name="count"/> points: a quad per segment and
    /// a disc at every point, so joins and ends are round.
    /// </summary>
    public static void Polyline(List<Vector2> tris, IReadOnlyList<Vector2> points, int count, float width, int roundSegments)
    {
        count = Math.Min(count, points.Count);
        var half = width / 2;
        if (count <= 0 || half <= 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var p = points[i];
            Circle(tris, p, half, roundSegments);
            if (i == 0)
            {
                continue;
            }

            var a = points[i - 1];
            var d = p - a;
            var len = d.Length();
            if (len <= 1e-6f)
            {
                continue;
            }

            var n = new Vector2(-d.Y, d.X) / len * half;
            tris.Add(a + n);
            tris.Add(p + n);
            tris.Add(p - n);
            tris.Add(a + n);
            tris.Add(p - n);
            tris.Add(a - n);
        }
    }
}
