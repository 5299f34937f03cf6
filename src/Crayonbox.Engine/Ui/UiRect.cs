using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// A user-interface rectangle placed in its parent rectangle by anchors (fractions of the parent),
/// an anchored position of its pivot relative to the anchor point, and a size delta added to the
/// anchored span. Units are reference units of the <see cref="UiCanvas"/>.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Both anchors at once.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The parent's rectangle in the parent's local units (the canvas area at the root).</summary>
    public RectF ParentRect => SceneObject.Parent?.Rect?.Rect ?? RootRect();

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>This rectangle in its own local units, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size delta so that the rectangle has the given size.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (ParentRect.Size * (AnchorMax - AnchorMin));

    /// <summary>Corners in world units: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = SceneObject.LocalToWorld;
        return
        [
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
            Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
            Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
        ];
    }

    /// <summary>True when a world point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorld(Vector2 world) => Rect.Contains(Vector2.Transform(world, SceneObject.WorldToLocal));

    internal Vector2 LocalPivotPosition()
    {
        if (SceneObject.Parent?.Rect is null && SceneObject.GetComponent<UiCanvas>() is not null)
        {
            return Vector2.Zero;
        }

        var parent = ParentRect;
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        return parent.Min + (parent.Size * anchor) + AnchoredPosition;
    }

    internal void SetLocalPivotPosition(Vector2 position)
    {
        var parent = ParentRect;
        var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        AnchoredPosition = position - parent.Min - (parent.Size * anchor);
    }

    internal override void OnAttached()
    {
        if (SceneObject.Rect is null)
        {
            SceneObject.Rect = this;
        }
    }

    private RectF RootRect()
    {
        if (SceneObject.GetComponent<UiCanvas>() is { } canvas)
        {
            var size = canvas.CanvasSize;
            return new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y);
        }

        // A rectangle without a canvas above it measures against a zero area at the origin.
        return new RectF(0, 0, 0, 0);
    }
}
