using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Ui;

/// <summary>A picture or a plain color filling the rectangle; optionally with round corners.</summary>
public sealed class Image : Graphic
{
    private const int SegmentsPerCorner = 8;

    /// <summary>The picture; null draws the plain color.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Fits the picture inside the rectangle keeping its shape.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in reference units; plain-color images are drawn with round corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The part of the picture shown, in texture coordinates.</summary>
    public RectF Uv { get; set; } = new(0, 0, 1, 1);

    public override void Draw(DrawContext context)
    {
        if (Rect is not { } rect)
        {
            return;
        }

        var box = rect.Rect;
        var color = DrawColor(context);
        if (color.A <= 0)
        {
            return;
        }

        if (Texture is { IsDestroyed: false } texture)
        {
            if (PreserveAspect)
            {
                box = FitAspect(box, texture.Width * Uv.Width / Math.Max(1e-6f, texture.Height * Uv.Height));
            }

            context.DrawRect(texture, box, Uv, color);
        }
        else if (CornerRadius > 0)
        {
            var tris = context.BeginTriangles();
            ShapeGeometry.RoundedRect(tris, box, CornerRadius, SegmentsPerCorner);
            context.FlushTriangles(context.LocalToTarget, color);
        }
        else
        {
            context.DrawRect(null, box, Uv, color);
        }
    }

    /// <summary>The largest rectangle of the given width-to-height ratio centred in <paramref name="box"/>.</summary>
    public static RectF FitAspect(RectF box, float aspect)
    {
        if (aspect <= 0 || box.Height <= 0)
        {
            return box;
        }

        if (box.Width / box.Height > aspect)
        {
            var w = box.Height * aspect;
            return new RectF(box.X + ((box.Width - w) / 2), box.Y, w, box.Height);
        }

        var h = box.Width / aspect;
        return new RectF(box.X, box.Y + ((box.Height - h) / 2), box.Width, h);
    }
}
