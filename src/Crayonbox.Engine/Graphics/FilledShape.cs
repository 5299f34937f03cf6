/*
 * Draws a polygon in one color and keeps its triangulation between draws. Each draw compares the
 * points with a saved copy, so edits to the list need no notification.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Graphics;

/// <summary>A filled polygon in local units, triangulated by ear clipping (again only when its points change).</summary>
public sealed class FilledShape : Component, IDrawable
{
    private readonly List<Vector2> _triangulated = [];
    private readonly List<int> _indices = [];

    public List<Vector2> Points { get; } = [];

    public ColorF Color { get; set; } = ColorF.Black;

    public void Draw(DrawContext context)
    {
        var color = context.Fade(Color);
        if (color.A <= 0 || Points.Count < 3)
        {
            return;
        }

        // The indices refer to positions in the saved copy, so both are rebuilt together; a moved,
        // added or reordered point triggers it.
        if (!Points.SequenceEqual(_triangulated))
        {
            _triangulated.Clear();
            _triangulated.AddRange(Points);
            _indices.Clear();
            Triangulator.Triangulate(_triangulated, _indices);
        }

        var tris = context.BeginTriangles();
        foreach (var i in _indices)
        {
            tris.Add(_triangulated[i]);
        }

        context.FlushTriangles(context.LocalToTarget, color);
    }
}
