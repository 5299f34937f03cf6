using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>Where user-interface rectangles land on the screen, in pixels with the origin at the bottom left.</summary>
internal static class ScreenBox
{
    /// <summary>The screen box of <paramref name="local"/>, a rectangle in <paramref name="obj"/>'s own units.</summary>
    public static RectF Of(SceneObject obj, RectF local)
    {
        var canvas = UiSpace.CanvasOf(obj)!;
        var m = UiSpace.LocalToCanvas(obj);
        Span<Vector2> corners =
        [
            new(local.X, local.Y), new(local.X, local.Y + local.Height),
            new(local.X + local.Width, local.Y), new(local.X + local.Width, local.Y + local.Height),
        ];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = canvas.WorldToScreen(Vector2.Transform(c, m));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The screen box of the object's own rectangle.</summary>
    public static RectF Of(SceneObject obj) => Of(obj, obj.Rect!.Rect);

    /// <summary>The part of <paramref name="local"/> that shows: scroll views above the object clip it to their rectangles.</summary>
    public static RectF Visible(SceneObject obj, RectF local)
    {
        var box = Of(obj, local);
        for (var up = obj.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollView>() is not null && up.Rect is not null)
            {
                box = box.Intersect(Of(up));
            }
        }

        return box;
    }

    public static RectF Visible(SceneObject obj) => Visible(obj, obj.Rect!.Rect);

    /// <summary>The area two boxes share.</summary>
    public static float Overlap(RectF a, RectF b)
    {
        var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>True when <paramref name="inner"/> lies inside <paramref name="outer"/>, give or take a pixel.</summary>
    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.X + inner.Width <= outer.X + outer.Width + 1 && inner.Y + inner.Height <= outer.Y + outer.Height + 1;

    public static string Describe(RectF r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
