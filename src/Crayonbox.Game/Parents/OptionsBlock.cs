using System.Numerics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Parents;

/// <summary>A block of the options: a rectangle hung from the content's top-left, a header of fixed height, and optionally a grid of buttons below it.</summary>
public sealed class OptionsBlock(UiRect rect, float header, GridLayout? grid)
{
    /// <summary>Places the block at (<paramref name="x"/>, <paramref name="y"/>) below the content's top-left, <paramref name="width"/> wide; returns its height.</summary>
    public float Place(float x, float y, float width)
    {
        var height = header;
        if (grid is not null && grid.SceneObject.Rect is { } gridRect)
        {
            var count = grid.SceneObject.Children.Count(c => c.ActiveSelf);
            var columns = Math.Clamp((int)MathF.Floor((width + grid.Spacing.X) / (grid.CellSize.X + grid.Spacing.X)), 1, Math.Max(1, count));
            var rows = (count + columns - 1) / columns;
            var used = (columns * grid.CellSize.X) + ((columns - 1) * grid.Spacing.X);
            grid.ConstraintCount = columns;
            grid.Padding = new Vector4((width - used) / 2, 0, 0, 0);
            var gridHeight = (rows * grid.CellSize.Y) + (Math.Max(0, rows - 1) * grid.Spacing.Y);
            gridRect.Anchor = new Vector2(0, 1);
            gridRect.Pivot = new Vector2(0, 1);
            gridRect.AnchoredPosition = new Vector2(0, -header);
            gridRect.SizeDelta = new Vector2(width, gridHeight);
            height += gridHeight;
        }

        rect.Anchor = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return height;
    }
}
