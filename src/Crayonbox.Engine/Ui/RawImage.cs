using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Ui;

/// <summary>A texture drawn over the rectangle, showing <see cref="UvRect"/> of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Fits the shown part inside the rectangle keeping its shape, in the middle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the texture is drawn, in the rectangle's units.</summary>
    public RectF DrawnRect()
    {
        var box = Rect?.Rect ?? default;
        return PreserveAspect && Texture is { Width: > 0, Height: > 0 } t
            ? Image.FitAspect(box, t.Width * UvRect.Width / Math.Max(1e-6f, t.Height * UvRect.Height))
            : box;
    }

    public override void Draw(DrawContext context)
    {
        if (Rect is null)
        {
            return;
        }

        var color = DrawColor(context);
        if (color.A > 0)
        {
            context.DrawRect(Texture is { IsDestroyed: false } t ? t : null, DrawnRect(), UvRect, color);
        }
    }
}
