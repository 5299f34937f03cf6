using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Ui;

/// <summary>Text laid out in the rectangle. Not a hit-test target unless asked.</summary>
public sealed class Label : Graphic
{
    private const float MinimumShrink = 0.25f;
    private string _measuredText = string.Empty;
    private float _measuredSize;
    private FontFace? _measuredFont;
    private float _measuredWidth;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = string.Empty;

    public FontFace Font { get; set; } = FontFace.Regular;

    /// <summary>Glyph size in reference units.</summary>
    public float FontSize { get; set; } = 32;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks a single line that is wider than the rectangle until it fits.</summary>
    public bool AutoShrink { get; set; }

    /// <summary>The font size last drawn (after shrinking).</summary>
    public float DrawnFontSize { get; private set; }

    public override void Draw(DrawContext context)
    {
        if (Rect is not { } rect || string.IsNullOrEmpty(Text))
        {
            return;
        }

        var color = DrawColor(context);
        if (color.A <= 0)
        {
            return;
        }

        var box = rect.Rect;
        var size = FontSize;
        if (AutoShrink && !Wrap)
        {
            var width = MeasureWidth(context.Renderer);
            if (width > box.Width && width > 0)
            {
                size = MathF.Max(FontSize * MinimumShrink, FontSize * box.Width / width);
            }
        }

        DrawnFontSize = size;
        context.Renderer.DrawText(new TextDraw(Text, Font, size, color, context.LocalToTarget, box, Alignment, Wrap));
    }

    private float MeasureWidth(IRenderer renderer)
    {
        // Measuring is costly for real fonts; texts rarely change, so remember the last answer.
        if (!ReferenceEquals(_measuredText, Text) || _measuredSize != FontSize || _measuredFont != Font)
        {
            _measuredText = Text;
            _measuredSize = FontSize;
            _measuredFont = Font;
            _measuredWidth = renderer.MeasureText(Text, Font, FontSize).X;
        }

        return _measuredWidth;
    }
}
