using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Graphics;

/// <summary>A thick line through local points with round joins and ends; only the first <see cref="PositionCount"/> points are drawn.</summary>
public sealed class Polyline : Component, IDrawable
{
    private const int RoundSegments = 10;

    public List<Vector2> Points { get; } = [];

    /// <summary>Line width in local units.</summary>
    public float Width { get; set; } = 8f;

    public ColorF Color { get; set; } = ColorF.Black;

    /// <summary>How many of the points are drawn (all of them unless set).</summary>
    public int PositionCount
    {
        get => _positionCount ?? Points.Count;
        set => _positionCount = Math.Max(0, value);
    }

    private int? _positionCount;

    public void Draw(DrawContext context)
    {
        var color = context.Fade(Color);
        if (color.A <= 0 || PositionCount == 0)
        {
            return;
        }

        var tris = context.BeginTriangles();
        ShapeGeometry.Polyline(tris, Points, PositionCount, Width, RoundSegments);
        context.FlushTriangles(context.LocalToTarget, color);
    }
}
