using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Shows a part of a larger <see cref="Content"/> rectangle: dragged by the pointer (after a
/// small threshold, which cancels a press on a button underneath), scrolled by the wheel, with a
/// gentle glide after release, and kept inside the content's bounds. Drawing and hit testing of
/// the content are clipped to this rectangle.
/// </summary>
public sealed class ScrollView : Behaviour
{
    /// <summary>Screen pixels the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>
    /// A correction below this share of the content's length (or a hundredth of a unit) is the
    /// rounding of a long content's far edge, not an overshoot: following it would move the content
    /// a little every frame, and every frame would then draw it all again.
    /// </summary>
    private const float RoundingShare = 1e-6f;

    private const float SmallestCorrection = 0.01f;

    private Vector2 _velocity;

    /// <summary>The moving rectangle, normally a child of this one.</summary>
    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool IsDragging { get; private set; }

    /// <summary>The frame in which the wheel, a drag or the glide after one last moved the content; -1 before any.</summary>
    public int MovedByHandFrame { get; private set; } = -1;

    /// <summary>Glide speed in content units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content) || content.Height <= view.Height)
            {
                return 1f;
            }

            return (view.Y - content.Y) / (content.Height - view.Height);
        }

        set
        {
            LayoutContent();
            if (!TryBounds(out var view, out var content))
            {
                return;
            }

            var range = Math.Max(0, content.Height - view.Height);
            var targetY = view.Y - (Math.Clamp(value, 0f, 1f) * range);
            MoveContent(new Vector2(0, targetY - content.Y));
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>0 shows the left edge of the content, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content) || content.Width <= view.Width)
            {
                return 0f;
            }

            return (view.X - content.X) / (content.Width - view.Width);
        }

        set
        {
            LayoutContent();
            if (!TryBounds(out var view, out var content))
            {
                return;
            }

            var range = Math.Max(0, content.Width - view.Width);
            var targetX = view.X - (Math.Clamp(value, 0f, 1f) * range);
            MoveContent(new Vector2(targetX - content.X, 0));
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>Scrolls the least that brings a rectangle in screen pixels (a control of the content) into the view; the glide stops.</summary>
    public void ShowScreenRect(RectF screen)
    {
        if (UiSpace.ScreenRect(SceneObject) is not { } view)
        {
            return;
        }

        var shift = new Vector2(Shift(screen.X, screen.Width, view.X, view.Width), Shift(screen.Y, screen.Height, view.Y, view.Height));
        MoveContent(Mask(UiSpace.ScreenDeltaToLocal(SceneObject, shift)));
        _velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>Starts a drag; the glide stops.</summary>
    public void BeginDrag()
    {
        IsDragging = true;
        _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a pointer movement in screen pixels.</summary>
    public void Drag(Vector2 screenDelta)
    {
        var local = Mask(UiSpace.ScreenDeltaToLocal(SceneObject, screenDelta));
        MoveContent(local);
        NoteHand();
        var dt = SceneObject.Runtime?.Clock.UnscaledDeltaTime ?? 0f;
        if (dt > 0)
        {
            _velocity = Vector2.Lerp(_velocity, local / dt, Math.Min(1f, dt * 10f));
        }

        Clamp();
    }

    /// <summary>Ends a drag; the content glides on with the drag's speed.</summary>
    public void EndDrag() => IsDragging = false;

    /// <summary>Scrolls by wheel steps (positive away from the user shows content further up or left).</summary>
    public void Scroll(float steps)
    {
        var amount = steps * ScrollSensitivity;
        MoveContent(Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0));
        NoteHand();
        _velocity = Vector2.Zero;
        Clamp();
    }

    public override void LateUpdate()
    {
        if (!IsDragging && _velocity != Vector2.Zero)
        {
            var dt = Runtime.Clock.UnscaledDeltaTime;
            MoveContent(_velocity * dt);
            NoteHand();
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f)
            {
                _velocity = Vector2.Zero;
            }
            else
            {
                // The glide runs on no tween or routine; it keeps the frames coming until it stops.
                Runtime.RequestFrame();
            }
        }

        Clamp();
    }

    /// <summary>Keeps the content covering the view (or at its top-left when smaller).</summary>
    public void Clamp()
    {
        if (!TryBounds(out var view, out var content))
        {
            return;
        }

        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = content.Width <= view.Width ? view.X - content.X
                : content.X > view.X ? view.X - content.X
                : content.X + content.Width < view.X + view.Width ? view.X + view.Width - (content.X + content.Width)
                : 0;
        }

        if (Vertical)
        {
            var viewTop = view.Y + view.Height;
            var contentTop = content.Y + content.Height;
            offset.Y = content.Height <= view.Height ? viewTop - contentTop
                : contentTop < viewTop ? viewTop - contentTop
                : content.Y > view.Y ? view.Y - content.Y
                : 0;
        }

        var rounding = MathF.Max(SmallestCorrection, MathF.Max(content.Width, content.Height) * RoundingShare);
        offset = new Vector2(MathF.Abs(offset.X) < rounding ? 0 : offset.X, MathF.Abs(offset.Y) < rounding ? 0 : offset.Y);
        if (offset != Vector2.Zero)
        {
            MoveContent(offset);
            if (offset.X != 0)
            {
                _velocity.X = 0;
            }

            if (offset.Y != 0)
            {
                _velocity.Y = 0;
            }
        }
    }

    /// <summary>How far a span must move to lie inside the view's span (its start first when it is the larger).</summary>
    private static float Shift(float start, float length, float viewStart, float viewLength) =>
        start < viewStart || length > viewLength ? viewStart - start
        : start + length > viewStart + viewLength ? viewStart + viewLength - (start + length)
        : 0;

    private void NoteHand() => MovedByHandFrame = SceneObject.Runtime?.Clock.FrameCount ?? MovedByHandFrame;

    /// <summary>A grid on the content lays out now, so a position set before the first frame sees the full content.</summary>
    private void LayoutContent() => Content?.SceneObject.GetComponent<GridLayout>()?.LayoutNow();

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    /// <summary>The view and the content's bounding box, both in this object's local units.</summary>
    private bool TryBounds(out RectF view, out RectF content)
    {
        view = default;
        content = default;
        if (SceneObject.Rect is not { } own || Content is not { IsDestroyed: false } c)
        {
            return false;
        }

        view = own.Rect;
        var toView = c.SceneObject.LocalToWorld * SceneObject.WorldToLocal;
        content = DrawContext.TargetBounds(c.Rect, toView);
        return true;
    }

    /// <summary>Moves the content by an offset in this object's local units.</summary>
    private void MoveContent(Vector2 offset)
    {
        if (Content is not { IsDestroyed: false } c || offset == Vector2.Zero)
        {
            return;
        }

        var world = Vector2.TransformNormal(offset, SceneObject.LocalToWorld);
        var parentInverse = c.SceneObject.Parent?.WorldToLocal ?? Matrix3x2.Identity;
        c.AnchoredPosition += Vector2.TransformNormal(world, parentInverse);
    }
}
