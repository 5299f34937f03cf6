using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.PaintTest;

/// <summary>
/// A generated test page, 600 pixels high: bold anti-aliased black outlines of closed shapes (a
/// house with roof, door and window, a sun, a cloud, a flower, a small ball) on a transparent
/// ground. The background region is about 80 % of a 1058-pixel-wide page.
/// </summary>
public static class TestPageArt
{
    public const int Height = 600;

    /// <summary>Half the line width in pixels.</summary>
    private const float HalfLine = 4f;

    /// <summary>Centre of the small ball, a region of about 2,000 pixels.</summary>
    public static readonly Vector2 BallCentre = new(900, 120);

    /// <summary>The page as a texture of the given width.</summary>
    public static Texture2D Create(int width)
    {
        var texture = new Texture2D(width, Height) { Name = "test_page" };
        var pixels = new Color32[width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = Distance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(HalfLine + 0.5f - d, 0f, 1f);
                pixels[x + (y * width)] = new Color32(0, 0, 0, (byte)MathF.Round(coverage * 255f));
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Distance from the nearest outline.</summary>
    private static float Distance(Vector2 p)
    {
        var d = Box(p, new Vector2(200, 60), new Vector2(460, 300));
        d = MathF.Min(d, Segment(p, new(180, 300), new(330, 420)));
        d = MathF.Min(d, Segment(p, new(330, 420), new(480, 300)));
        d = MathF.Min(d, Segment(p, new(180, 300), new(480, 300)));
        d = MathF.Min(d, Box(p, new Vector2(300, 60), new Vector2(360, 180)));
        d = MathF.Min(d, Box(p, new Vector2(380, 190), new Vector2(440, 250)));
        d = MathF.Min(d, Ring(p, new Vector2(850, 470), 70));
        d = MathF.Min(d, Ring(p, new Vector2(600, 480), 40));
        d = MathF.Min(d, Ring(p, new Vector2(650, 490), 45));
        d = MathF.Min(d, Ring(p, BallCentre, 29.5f));
        d = MathF.Min(d, Ring(p, new Vector2(120, 500), 30));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            d = MathF.Min(d, Ring(p, new Vector2(120, 500) + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 52), 24));
        }

        return d;
    }

    private static float Ring(Vector2 p, Vector2 c, float r) => MathF.Abs(Vector2.Distance(p, c) - r);

    private static float Box(Vector2 p, Vector2 min, Vector2 max)
    {
        var inside = p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
        if (inside)
        {
            return MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
        }

        var dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0);
        var dy = MathF.Max(MathF.Max(min.Y - p.Y, p.Y - max.Y), 0);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
