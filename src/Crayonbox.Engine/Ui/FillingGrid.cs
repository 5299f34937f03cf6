using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Makes its <see cref="GridLayout"/> fill the parent's rectangle: every frame it picks the columns
/// and the scale at which the shown cells are largest (<see cref="GridFit"/>), sizes its own
/// rectangle to the grid and scales it, hung from the top middle of the parent (and centred in
/// its height when asked). <see cref="Frame"/>, when set, is given the grid's scaled size.
/// </summary>
public sealed class FillingGrid : Behaviour
{
    /// <summary>The largest scale; rooms far larger than the grid do not blow the cells up without end.</summary>
    public float LargestScale { get; set; } = 1f;

    /// <summary>Centres the grid in the parent's height rather than hanging it from the top.</summary>
    public bool CentreVertically { get; set; }

    /// <summary>A rectangle resized to hold the scaled grid (a scroll view's content), or null.</summary>
    public UiRect? Frame { get; set; }

    /// <summary>The rectangle to fill when it is not the parent (a scroll view's viewport).</summary>
    public UiRect? Room { get; set; }

    /// <summary>Room kept free around the grid, in the room's units, for both sides together.</summary>
    public Vector2 Margin { get; set; }

    /// <summary>How far below the parent's top edge the room begins.</summary>
    public float Top { get; set; }

    /// <summary>The last fit.</summary>
    public GridFit Fit { get; private set; }

    public override void Update() => FitNow();

    /// <summary>Fits at once (a view builder calls it once so the first frame is already right).</summary>
    public void FitNow()
    {
        if (SceneObject.GetComponent<GridLayout>() is not { } grid || SceneObject.Rect is not { } own || (Room ?? SceneObject.Parent?.Rect) is not { } roomRect)
        {
            return;
        }

        var count = SceneObject.Children.Count(c => c.ActiveSelf);
        var padding = new Vector2(grid.Padding.X + grid.Padding.Y, grid.Padding.Z + grid.Padding.W);
        var roomSize = roomRect.Size - Margin;
        var room = roomSize - padding;
        Fit = GridFit.Best(count, grid.CellSize, grid.Spacing, room, LargestScale);
        var size = GridFit.Size(Fit.Columns, count, grid.CellSize, grid.Spacing) + padding;
        grid.ConstraintCount = Fit.Columns;
        own.Anchor = new Vector2(0.5f, 1);
        own.Pivot = new Vector2(0.5f, 1);
        own.SizeDelta = size;
        var spare = CentreVertically ? MathF.Max(0, roomSize.Y - (size.Y * Fit.Scale)) / 2 : 0;
        own.AnchoredPosition = new Vector2(0, -(Top + spare));
        SceneObject.LocalScale = new Vector3(Fit.Scale, Fit.Scale, 1);
        Frame?.SetSize(size * Fit.Scale);
    }
}
