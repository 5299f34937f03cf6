using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Gives its <see cref="GridLayout"/> as many columns as its width holds cells no wider than
/// <see cref="WidestCell"/> (at least <see cref="MinColumns"/>), the cells sharing the width and
/// shaped by <see cref="CellFor"/>; every frame, so a wider window gets more columns. With a
/// <see cref="Room"/>, a cell taller than the room narrows until it fits, the row takes what more
/// columns the width then holds, and the side padding centres them: a low window (or bigger
/// targets) never leaves a tile only part in view.
/// </summary>
public sealed class WidthColumns : Behaviour
{
    /// <summary>Halvings that find the widest cell the room's height holds: well under a pixel.</summary>
    private const int Halvings = 16;

    public int MinColumns { get; set; } = 1;

    public float WidestCell { get; set; } = 400f;

    /// <summary>The cell for a column width; square unless set.</summary>
    public Func<float, Vector2> CellFor { get; set; } = w => new Vector2(w);

    /// <summary>The scroll view's viewport, whose height no cell may exceed; with it, the grid's side padding is this behaviour's own.</summary>
    public UiRect? Room { get; set; }

    public override void Update() => FitNow();

    public void FitNow()
    {
        if (SceneObject.GetComponent<GridLayout>() is not { } grid || SceneObject.Rect is not { } rect)
        {
            return;
        }

        var width = rect.Size.X - (Room is null ? grid.Padding.X + grid.Padding.Y : 0);
        if (width <= 0)
        {
            return;
        }

        var columns = Columns(width, WidestCell, grid);
        var cellWidth = (width - ((columns - 1) * grid.Spacing.X)) / columns;
        var cell = CellFor(cellWidth);
        if (Room is not null)
        {
            var tallest = Room.Size.Y - grid.Padding.Z - grid.Padding.W;
            if (cell.Y > tallest && tallest > 0)
            {
                cellWidth = WidestFitting(cellWidth, tallest);
                cell = CellFor(cellWidth);
                columns = Math.Max(columns, Columns(width, cellWidth, grid));
            }

            var side = MathF.Max(0, (width - (columns * cell.X) - ((columns - 1) * grid.Spacing.X)) / 2);
            grid.PaddingLeft = side;
            grid.PaddingRight = side;
        }

        grid.ConstraintCount = columns;
        grid.CellSize = cell;
    }

    private int Columns(float width, float cell, GridLayout grid) =>
        Math.Max(MinColumns, (int)MathF.Floor((width + grid.Spacing.X) / (cell + grid.Spacing.X)));

    // The cells grow taller as they grow wider.
    private float WidestFitting(float widest, float tallest)
    {
        var low = 0f;
        var high = widest;
        for (var i = 0; i < Halvings; i++)
        {
            var middle = (low + high) / 2;
            if (CellFor(middle).Y > tallest)
            {
                high = middle;
            }
            else
            {
                low = middle;
            }
        }

        return low;
    }
}
