using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Ui;

/// <summary>A texture drawn over the rectangle, showing <see cref="UvRect"/> of it.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    public override void Draw(DrawContext context)
    {
        if (Rect is not { } rect)
        {
            return;
        }

        var color = DrawColor(context);
        if (color.A > 0)
        {
            context.DrawRect(Texture is { IsDestroyed: false } t ? t : null, rect.Rect, UvRect, color);
        }
    }
}
