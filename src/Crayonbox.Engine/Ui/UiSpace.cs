using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>Conversions between screen pixels and the local units of user-interface objects.</summary>
public static class UiSpace
{
    /// <summary>The canvas this object is drawn under, or null.</summary>
    public static UiCanvas? CanvasOf(SceneObject obj) => obj.GetComponentInParent<UiCanvas>();

    /// <summary>Maps the object's local units to canvas units (the canvas's centre at the origin).</summary>
    public static Matrix3x2 LocalToCanvas(SceneObject obj)
    {
        var canvas = CanvasOf(obj);
        if (canvas is null || canvas.SceneObject == obj)
        {
            return canvas is null ? obj.LocalToWorld : Matrix3x2.Identity;
        }

        var m = Matrix3x2.Identity;
        for (var o = obj; o is not null && o != canvas.SceneObject; o = o.Parent)
        {
            m *= LocalMatrix(o);
        }

        return m;
    }

    /// <summary>A screen point in the object's local units.</summary>
    public static Vector2 ScreenToLocal(SceneObject obj, Vector2 screen)
    {
        var canvas = CanvasOf(obj);
        var world = canvas?.ScreenToWorld(screen) ?? screen;
        return Matrix3x2.Invert(LocalToCanvas(obj), out var inverse) ? Vector2.Transform(world, inverse) : world;
    }

    /// <summary>The bounding box of the object's rectangle in screen pixels (origin bottom-left); null without a rectangle under a canvas.</summary>
    public static RectF? ScreenRect(SceneObject obj)
    {
        if (obj.Rect is not { } rect || CanvasOf(obj) is not { } canvas)
        {
            return null;
        }

        var r = rect.Rect;
        var m = LocalToCanvas(obj);
        Span<Vector2> corners =
        [
            canvas.WorldToScreen(Vector2.Transform(new Vector2(r.X, r.Y), m)),
            canvas.WorldToScreen(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m)),
            canvas.WorldToScreen(Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m)),
            canvas.WorldToScreen(Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m)),
        ];
        return RectF.Bounding(corners);
    }

    /// <summary>A screen-pixel movement in the object's local units.</summary>
    public static Vector2 ScreenDeltaToLocal(SceneObject obj, Vector2 delta)
    {
        var canvas = CanvasOf(obj);
        var world = delta / (canvas?.ScaleFactor ?? 1f);
        return Matrix3x2.Invert(LocalToCanvas(obj), out var inverse) ? Vector2.TransformNormal(world, inverse) : world;
    }

    /// <summary>The object's own scale, rotation and position as a matrix (the canvas root stays at the origin).</summary>
    internal static Matrix3x2 LocalMatrix(SceneObject o)
    {
        var p = o.LocalPosition;
        var s = o.LocalScale;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (o.LocalRotation != 0)
        {
            m *= Matrix3x2.CreateRotation(o.LocalRotation * MathF.PI / 180f);
        }

        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }
}
