/*
 * Cuts a polygon outline into triangles by repeatedly removing a convex corner whose triangle
 * holds no other remaining vertex. Triangulate uses the sign of SignedArea to list the vertices
 * counter-clockwise, which the sign tests in IsEar rely on. It clips ears until three vertices
 * remain or none qualifies, then fans what is left. The triples index the caller's polygon and are
 * appended, so earlier entries in the list stay.
 */
using System.Numerics;

namespace Crayonbox.Engine.Graphics;

/// <summary>Ear-clipping triangulation of a simple polygon (either winding).</summary>
public static class Triangulator
{
    /// <summary>Appends index triples of triangles covering the polygon; fewer than three points give none.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> polygon, List<int> indices)
    {
        var n = polygon.Count;
        if (n < 3)
        {
            return;
        }

        var remaining = new List<int>(n);
        var ccw = SignedArea(polygon) >= 0;
        for (var i = 0; i < n; i++)
        {
            // Zero area counts as counter-clockwise. Clockwise input is walked backwards, so 4
            // points give 3, 2, 1, 0.
            remaining.Add(ccw ? i : n - 1 - i);
        }

        var guard = 0;
        while (remaining.Count > 3 && guard < n * n)
        {
            guard++;
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, ia, ib, ic))
                {
                    continue;
                }

                indices.Add(ia);
                indices.Add(ib);
                indices.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                // A self-touching or degenerate outline: fan the rest rather than loop forever.
                break;
            }
        }

        // With three vertices left this emits the final triangle; five left after a failed search
        // give three.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            indices.Add(remaining[0]);
            indices.Add(remaining[i]);
            indices.Add(remaining[i + 1]);
        }
    }

    /// <summary>The signed area, positive for counter-clockwise polygons.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2;
    }

    /// <summary>
    /// Twice the signed area of o, a, b: positive when b lies left of the line from o to a.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        if (Cross(a, b, c) <= 0)
        {
            return false;
        }

        foreach (var k in remaining)
        {
            if (k == ia || k == ib || k == ic)
            {
                continue;
            }

            var q = p[k];
            // Zero counts as inside, so a vertex on an edge, or a duplicate of a corner, blocks
            // the ear.
            if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0)
            {
                return false;
            }
        }

        return true;
    }
}
