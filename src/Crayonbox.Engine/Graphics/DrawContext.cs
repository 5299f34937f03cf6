using System.Numerics;
using System.Runtime.InteropServices;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// What a drawable needs while the scene is drawn: the renderer, the mapping from the object's
/// local units to target pixels, the mapping of its space (world or canvas units) and the product
/// of the group opacities above it. Scratch buffers avoid allocating per frame.
/// </summary>
public sealed class DrawContext
{
    private readonly Vector2[] _corners = new Vector2[4];

    internal DrawContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; internal set; }

    /// <summary>Maps the drawn object's local units to target pixels.</summary>
    public Matrix3x2 LocalToTarget { get; internal set; }

    /// <summary>Maps the units of the object's space (world units, or canvas units under a canvas) to target pixels.</summary>
    public Matrix3x2 SpaceToTarget { get; internal set; }

    /// <summary>Product of the group opacities above the object.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>A reusable list for building triangles; cleared by <see cref="BeginTriangles"/>.</summary>
    internal List<Vector2> Triangles { get; } = [];

    internal List<int> Indices { get; } = [];

    /// <summary>The color with the group opacity applied.</summary>
    public ColorF Fade(ColorF color) => color with { A = color.A * Alpha };

    /// <summary>Draws a local rectangle, textured or plain.</summary>
    public void DrawRect(Texture2D? texture, RectF local, RectF uv, ColorF color)
    {
        var m = LocalToTarget;
        _corners[0] = Vector2.Transform(new Vector2(local.X, local.Y), m);
        _corners[1] = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), m);
        _corners[2] = Vector2.Transform(new Vector2(local.X + local.Width, local.Y + local.Height), m);
        _corners[3] = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), m);
        Renderer.DrawQuad(texture, _corners, uv, color);
    }

    /// <summary>The bounding box in target pixels of a local rectangle.</summary>
    public RectF TargetBounds(RectF local) => TargetBounds(local, LocalToTarget);

    internal static RectF TargetBounds(RectF local, Matrix3x2 m)
    {
        Span<Vector2> c =
        [
            Vector2.Transform(new Vector2(local.X, local.Y), m),
            Vector2.Transform(new Vector2(local.X, local.Y + local.Height), m),
            Vector2.Transform(new Vector2(local.X + local.Width, local.Y + local.Height), m),
            Vector2.Transform(new Vector2(local.X + local.Width, local.Y), m),
        ];
        return RectF.Bounding(c);
    }

    /// <summary>Clears the triangle buffer for a new shape.</summary>
    internal List<Vector2> BeginTriangles()
    {
        Triangles.Clear();
        return Triangles;
    }

    /// <summary>Maps the triangle buffer (built in local units) with <paramref name="toTarget"/> and draws it.</summary>
    internal void FlushTriangles(Matrix3x2 toTarget, ColorF color)
    {
        if (Triangles.Count < 3)
        {
            return;
        }

        var span = CollectionsMarshal.AsSpan(Triangles);
        for (var i = 0; i < span.Length; i++)
        {
            span[i] = Vector2.Transform(span[i], toTarget);
        }

        Renderer.DrawTriangles(span[..(span.Length / 3 * 3)], color);
    }
}
