using System.Collections;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Access;

namespace Crayonbox.Game.Home;

/// <summary>
/// Draws its object's template polyline segment by segment at one constant speed, with a follower
/// on the pen tip; then fades in the drawing's filled shapes and, 2 seconds later, hands over to
/// the next animator under the same parent (the first after the last) and clears itself. The pen
/// and the fade move on <see cref="StepsPerSecond"/> times a second, not every frame: a few steps
/// a second draw the picture as well, and between them the window has nothing to draw.
/// </summary>
public sealed class LineAnimator : Behaviour
{
    /// <summary>Seconds from the fade-in of the shapes to the next drawing.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>Seconds the shapes take to fade in.</summary>
    public const float ShapeFadeSeconds = 1f;

    /// <summary>How often the pen tip and the fading shapes move on.</summary>
    public const float StepsPerSecond = 12f;

    private static readonly WaitForSeconds Step = new(1f / StepsPerSecond);

    /// <summary>Total drawing time of the whole polyline, in seconds.</summary>
    public float animationDuration = 5f;

    /// <summary>The picture that follows the pen tip; its anchor space is the line's space.</summary>
    public UiRect? follower;

    public Polyline? templateLine;
    public Vector2[] linePoints = [];
    public Polyline?[] lineRenders = [];
    public float[] timeIntervals = [];
    public int linesCount;
    public FilledShape[] shapes = [];
    public Image[] images = [];

    // When the segment being drawn began: where the one before should have ended, so that steps
    // that overrun a segment's end do not slow the whole drawing down.
    private float _segmentStart;

    public override void Awake()
    {
        shapes = [.. SceneObject.GetComponentsInChildren<FilledShape>(includeInactive: true)];
        images = [.. SceneObject.GetComponentsInChildren<Image>(includeInactive: true)];

        // Idle animators show nothing until their turn.
        SetAlpha(0f);
        GetComponent<Polyline>()?.PositionCount = 0;
    }

    public override void OnEnable()
    {
        if (templateLine is null)
        {
            templateLine = GetComponent<Polyline>() ?? throw new InvalidOperationException("A line animator needs a polyline on its object.");
            linePoints = [.. templateLine.Points];
            linesCount = linePoints.Length - 1;
            lineRenders = new Polyline?[linesCount];
            timeIntervals = SegmentTiming.Intervals(linePoints, animationDuration);
        }

        if (SceneObject.SiblingIndex == 0 && AccessController.LessMotion)
        {
            ShowWhole();
        }
        else if (SceneObject.SiblingIndex == 0)
        {
            InitiateLineAnimation();
        }
    }

    /// <summary>Less motion: the first drawing stands finished, its pencil at the line's end.</summary>
    public void ShowWhole()
    {
        templateLine?.PositionCount = linePoints.Length;
        SetAlpha(1f);
        if (linePoints.Length > 0)
        {
            follower?.AnchoredPosition = linePoints[^1];
        }
    }

    public override void OnDisable()
    {
        DisableLines();
        StopAllRoutines();
    }

    /// <summary>Starts this drawing from the beginning.</summary>
    public void InitiateLineAnimation()
    {
        templateLine?.PositionCount = 0;
        foreach (var shape in shapes)
        {
            shape.SceneObject.Rect?.AnchoredPosition = Vector2.Zero;
        }

        if (linesCount <= 0)
        {
            return;
        }

        if (lineRenders[0] is null)
        {
            CreateLinesArray();
        }
        else
        {
            DisableLines();
        }

        _segmentStart = Runtime.Clock.Time;
        StartRoutine(AnimateLine(0));
    }

    /// <summary>Clears this drawing: segment lines hidden, shapes and images transparent.</summary>
    public void DisableLines()
    {
        if (lineRenders.Length == 0 || lineRenders[0] is null)
        {
            return;
        }

        foreach (var line in lineRenders)
        {
            line?.SceneObject.SetActive(false);
        }

        SetAlpha(0f);
    }

    public void CreateLinesArray()
    {
        for (var k = 0; k < linesCount; k++)
        {
            CreateNewLine(k);
        }

        foreach (var line in lineRenders)
        {
            line?.SceneObject.SetActive(false);
        }

        foreach (var shape in shapes)
        {
            shape.Color = shape.Color.WithAlpha(0f);
        }

        foreach (var image in images)
        {
            image.Alpha = 0f;
        }
    }

    /// <summary>A 2-point copy of the template's look for segment <paramref name="lineIndex"/>.</summary>
    public void CreateNewLine(int lineIndex)
    {
        var template = templateLine!;
        var line = new SceneObject("line_" + lineIndex, SceneObject).AddComponent<Polyline>();
        line.Width = template.Width;
        line.Color = template.Color;
        line.Points.Add(linePoints[lineIndex]);
        line.Points.Add(linePoints[lineIndex + 1]);
        lineRenders[lineIndex] = line;
    }

    public IEnumerator AnimateLine(int lineIndex)
    {
        var line = lineRenders[lineIndex]!;
        var start = linePoints[lineIndex];
        var end = linePoints[lineIndex + 1];
        line.Points[1] = line.Points[0];
        line.SceneObject.SetActive(true);
        var startTime = Math.Min(_segmentStart, Runtime.Clock.Time);
        var interval = timeIntervals[lineIndex];
        var tip = start;

        // Stops within 1 unit of the end; a segment shorter than that is not drawn at all.
        while ((int)Vector2.Distance(tip, end) > 0)
        {
            var t = interval > 0f ? Math.Clamp((Runtime.Clock.Time - startTime) / interval, 0f, 1f) : 1f;
            tip = start + ((end - start) * t);
            follower?.AnchoredPosition = tip;
            line.Points[1] = tip;
            yield return Step;
        }

        if (lineIndex < linesCount - 1)
        {
            _segmentStart = startTime + interval;
            StartRoutine(AnimateLine(lineIndex + 1));
            yield break;
        }

        FadeInShapesAnimation();
        yield return new WaitForSeconds(HoldSeconds);

        var next = NextAnimator();
        if (next == this)
        {
            // Alone in its group: clear first, or the clearing would hide the restarted drawing.
            DisableLines();
            InitiateLineAnimation();
        }
        else
        {
            next.InitiateLineAnimation();
            DisableLines();
        }
    }

    public void FadeInShapesAnimation()
    {
        foreach (var shape in shapes)
        {
            StartRoutine(ShapeFadeIn(shape, ShapeFadeSeconds));
        }
    }

    /// <summary>Fades the shape in over <paramref name="duration"/> seconds in steps, ending fully opaque.</summary>
    public IEnumerator ShapeFadeIn(FilledShape renderer, float duration)
    {
        var start = Runtime.Clock.Time;
        while (true)
        {
            var alpha = duration > 0f ? Math.Clamp((Runtime.Clock.Time - start) / duration, 0f, 1f) : 1f;
            renderer.Color = renderer.Color.WithAlpha(alpha);
            if (alpha >= 1f)
            {
                yield break;
            }

            yield return Step;
        }
    }

    private LineAnimator NextAnimator()
    {
        var siblings = SceneObject.Parent?.Children;
        if (siblings is null || siblings.Count == 0)
        {
            return this;
        }

        var next = siblings[(SceneObject.SiblingIndex + 1) % siblings.Count];
        return next.GetComponent<LineAnimator>() ?? this;
    }

    private void SetAlpha(float alpha)
    {
        foreach (var shape in shapes)
        {
            shape.Color = shape.Color.WithAlpha(alpha);
        }

        foreach (var image in images)
        {
            image.Alpha = alpha;
        }
    }
}
