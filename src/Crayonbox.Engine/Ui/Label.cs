using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Ui;

/// <summary>Text laid out in the rectangle. Not a hit-test target unless asked.</summary>
public sealed class Label : Graphic
{
    private const float MinimumShrink = 0.25f;
    private string _measuredText = string.Empty;
    private float _measuredSize;
    private FontFace? _measuredFont;
    private RectF _measuredBox;
    private int _measuredLines;
    private (string Text, float Size) _fitted;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = string.Empty;

    public FontFace Font { get; set; } = FontFace.Regular;

    /// <summary>Glyph size in reference units.</summary>
    public float FontSize { get; set; } = 32;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// Shrinks a single line that is wider than the rectangle until it fits; in a grid, further, to
    /// the size at which its neighbours of the same font size fit (<see cref="GridLayout.Captions"/>).
    /// </summary>
    public bool AutoShrink { get; set; }

    /// <summary>
    /// With <see cref="AutoShrink"/>: a text too wide for one line is broken into up to this many
    /// lines (at spaces, or after a slash in a long path) when that keeps it larger than shrinking would.
    /// </summary>
    public int MaxLines { get; set; } = 1;

    /// <summary>The font size last drawn (after shrinking).</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>The text last drawn, with the line breaks the fitting chose.</summary>
    public string DrawnText { get; private set; } = string.Empty;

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
        var (text, size) = AutoShrink && !Wrap ? Fit(context.Renderer, box) : (Text, FontSize);
        if (AutoShrink && SceneObject.GetComponentInParent<GridLayout>() is { } grid)
        {
            size = grid.Captions.Agree(this, size);
        }

        DrawnFontSize = size;
        DrawnText = text;
        context.Renderer.DrawText(new TextDraw(text, Font, size, color, context.LocalToTarget, box, Alignment, Wrap));
    }

    private (string Text, float Size) Fit(IRenderer renderer, RectF box)
    {
        // Measuring is costly for real fonts; texts rarely change, so remember the last answer.
        if (ReferenceEquals(_measuredText, Text) && _measuredSize == FontSize && _measuredFont == Font && _measuredBox == box && _measuredLines == MaxLines)
        {
            return _fitted;
        }

        _measuredText = Text;
        _measuredSize = FontSize;
        _measuredFont = Font;
        _measuredBox = box;
        _measuredLines = MaxLines;
        _fitted = FitNow(renderer, box);
        return _fitted;
    }

    private (string Text, float Size) FitNow(IRenderer renderer, RectF box)
    {
        var measured = renderer.MeasureText(Text, Font, FontSize);
        var width = measured.X;
        if (width <= box.Width || width <= 0 || box.Width <= 0)
        {
            return (Text, FontSize);
        }

        var shrunk = MathF.Max(FontSize * MinimumShrink, FontSize * box.Width / width);
        if (MaxLines < 2)
        {
            return (Text, shrunk);
        }

        var lines = Break(renderer, box.Width);
        if (lines.Count < 2 || lines.Count > MaxLines)
        {
            return (Text, shrunk);
        }

        var lineHeight = measured.Y;
        var widest = lines.Max(l => renderer.MeasureText(l, Font, FontSize).X);
        var wrapped = FontSize * MathF.Min(1, MathF.Min(box.Height / (lines.Count * lineHeight), box.Width / widest));
        return wrapped > shrunk ? (string.Join('\n', lines), wrapped) : (Text, shrunk);
    }

    // Greedy: words join a line while it fits; a word wider than the line breaks after its slashes.
    private List<string> Break(IRenderer renderer, float width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in Words())
        {
            var candidate = line.Length == 0 ? word : line.EndsWith('/') || line.EndsWith('\\') ? line + word : line + " " + word;
            if (line.Length > 0 && renderer.MeasureText(candidate, Font, FontSize).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
        return lines;
    }

    private IEnumerable<string> Words()
    {
        foreach (var word in Text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var start = 0;
            for (var i = 0; i < word.Length - 1; i++)
            {
                if (word[i] is '/' or '\\')
                {
                    yield return word[start..(i + 1)];
                    start = i + 1;
                }
            }

            yield return word[start..];
        }
    }
}
