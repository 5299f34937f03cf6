using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Library;

/// <summary>
/// Gives a scrolling grid of page-like tiles (the own drawings, the bin) the columns and the tile
/// width a book's pages have in the same room, centred, every frame; more tiles than a book's go
/// on in further rows. <see cref="ExtraHeight"/> is room below each tile's card for its own buttons.
/// </summary>
public sealed class BookTileColumns : Behaviour
{
    /// <summary>The room the tiles fill, as a book's fill theirs: the scroll view's viewport.</summary>
    public UiRect? Room { get; set; }

    /// <summary>Pages of the largest book.</summary>
    public int Pages { get; set; } = 1;

    public float ExtraHeight { get; set; }

    public override void Update() => FitNow();

    public void FitNow()
    {
        if (SceneObject.GetComponent<GridLayout>() is not { } grid || SceneObject.Rect is not { } rect || Room is null)
        {
            return;
        }

        var fit = BookGrid.Fit(Room.Size, Pages);
        var cell = BookGrid.TileSize * fit.Scale;
        var spacing = BookGrid.Spacing * fit.Scale;
        grid.ConstraintCount = fit.Columns;
        grid.CellSize = cell + new Vector2(0, ExtraHeight);
        grid.Spacing = spacing;
        var side = MathF.Max(0, (rect.Size.X - (fit.Columns * cell.X) - ((fit.Columns - 1) * spacing.X)) / 2);
        grid.PaddingLeft = side;
        grid.PaddingRight = side;
    }
}
