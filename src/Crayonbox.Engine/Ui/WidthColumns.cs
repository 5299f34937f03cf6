using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Gives its <see cref="GridLayout"/> as many columns as its width holds cells no wider than
/// <see cref="WidestCell"/> (at least <see cref="MinColumns"/>), the cells sharing the width and
/// shaped by <see cref="CellFor"/>; every frame, so a wider window gets more columns.
/// </summary>
public sealed class WidthColumns : Behaviour
{
    public int MinColumns { get; set; } = 1;

    public float WidestCell { get; set; } = 400f;

    /// <summary>The cell for a column width; square unless set.</summary>
    public Func<float, Vector2> CellFor { get; set; } = w => new Vector2(w);

    public override void Update() => FitNow();

    public void FitNow()
    {
        if (SceneObject.GetComponent<GridLayout>() is not { } grid || SceneObject.Rect is not { } rect)
        {
            return;
        }

        var width = rect.Size.X - grid.Padding.X - grid.Padding.Y;
        if (width <= 0)
        {
            return;
        }

        var columns = Math.Max(MinColumns, (int)MathF.Floor((width + grid.Spacing.X) / (WidestCell + grid.Spacing.X)));
        grid.ConstraintCount = columns;
        grid.CellSize = CellFor((width - ((columns - 1) * grid.Spacing.X)) / columns);
    }
}
