using System.Numerics;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// A 1058 x 600 page of realistic line art: bold anti-aliased closed outlines (house, roof, door,
/// sun, clouds, a small ball of about 2,000 pixels) over a background of about 80 % of the canvas.
/// </summary>
internal static class BenchPage
{
    public const int Width = 1058;
    public const int Height = 600;

    /// <summary>A pixel of the background region.</summary>
    public static readonly (int X, int Y) Background = (5, 5);

    /// <summary>A pixel inside the small ball.</summary>
    public static readonly (int X, int Y) SmallShape = (900, 120);

    /// <summary>The coverage buffer: byte 0 of each pixel is the line alpha.</summary>
    public static byte[] Mask()
    {
        var mask = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = MathF.Min(Box(p, new Vector2(200, 60), new Vector2(460, 300)), Triangle(p));
                d = MathF.Min(d, Box(p, new Vector2(300, 60), new Vector2(360, 180)));
                d = MathF.Min(d, Box(p, new Vector2(380, 190), new Vector2(440, 250)));
                d = MathF.Min(d, Ring(p, new Vector2(850, 470), 70));
                d = MathF.Min(d, Ring(p, new Vector2(600, 480), 40));
                d = MathF.Min(d, Ring(p, new Vector2(650, 490), 45));
                d = MathF.Min(d, Ring(p, new Vector2(900, 120), 27));
                d = MathF.Min(d, Ring(p, new Vector2(120, 500), 55));
                var coverage = Math.Clamp(4f + 0.5f - d, 0f, 1f);
                mask[4 * (x + (y * Width))] = (byte)MathF.Round(coverage * 255f);
            }
        }

        return mask;
    }

    private static float Ring(Vector2 p, Vector2 c, float r) => MathF.Abs(Vector2.Distance(p, c) - r);

    private static float Box(Vector2 p, Vector2 min, Vector2 max)
    {
        var inside = p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
        var dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0);
        var dy = MathF.Max(MathF.Max(min.Y - p.Y, p.Y - max.Y), 0);
        if (!inside)
        {
            return MathF.Sqrt((dx * dx) + (dy * dy));
        }

        return MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
    }

    private static float Triangle(Vector2 p) =>
        MathF.Min(MathF.Min(Segment(p, new(180, 300), new(330, 420)), Segment(p, new(330, 420), new(480, 300))), Segment(p, new(180, 300), new(480, 300)));

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
