using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Places the active children in cells from the upper-left corner, row by row, every frame after
/// the per-frame steps; optionally grows its own height to hold every row.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>The one size the shrinking captions of the cells draw at.</summary>
    public CaptionSizes Captions { get; } = new();

    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 or less fits as many as the width holds.</summary>
    public int ConstraintCount { get; set; }

    /// <summary>Inner margins: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public float PaddingLeft
    {
        get => Padding.X;
        set => Padding = Padding with { X = value };
    }

    public float PaddingRight
    {
        get => Padding.Y;
        set => Padding = Padding with { Y = value };
    }

    public float PaddingTop
    {
        get => Padding.Z;
        set => Padding = Padding with { Z = value };
    }

    public float PaddingBottom
    {
        get => Padding.W;
        set => Padding = Padding with { W = value };
    }

    /// <summary>Sets this rectangle's height to the rows' height (content of a scroll view).</summary>
    public bool FitContentHeight { get; set; }

    public override void LateUpdate() => LayoutNow();

    /// <summary>Lays the children out at once.</summary>
    public void LayoutNow()
    {
        if (SceneObject.Rect is not { } own)
        {
            return;
        }

        var columns = Columns(own.Size.X);
        var index = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.Rect is not { } rect)
            {
                continue;
            }

            var col = index % columns;
            var row = index / columns;
            var x = Padding.X + (col * (CellSize.X + Spacing.X));
            var y = Padding.Z + (row * (CellSize.Y + Spacing.Y));
            rect.Anchor = new Vector2(0, 1);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(x + (rect.Pivot.X * CellSize.X), -(y + ((1 - rect.Pivot.Y) * CellSize.Y)));
            index++;
        }

        if (FitContentHeight)
        {
            var rows = (index + columns - 1) / columns;
            var height = Padding.Z + Padding.W + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
            own.SetSize(new Vector2(own.Size.X, height));
        }
    }

    private int Columns(float width)
    {
        if (ConstraintCount > 0)
        {
            return ConstraintCount;
        }

        var inner = width - Padding.X - Padding.Y + Spacing.X;
        var step = CellSize.X + Spacing.X;
        return step > 0 ? Math.Max(1, (int)MathF.Floor(inner / step)) : 1;
    }
}
