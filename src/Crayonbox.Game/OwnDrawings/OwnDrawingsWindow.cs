using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.OwnDrawings;

/// <summary>
/// The own drawings' grid as the child scrolls it: only the rows in sight (and one each side) have
/// tiles, taken from a pool under <see cref="Controller.customBookGrid"/>, with the fixed tile that
/// starts a new drawing kept last.
/// </summary>
internal sealed class OwnDrawingsWindow(Controller controller, PageTileOpening opening)
{
    private TileWindow? _shown;

    /// <summary>Sets the tiles up again from the saved drawing names, as after a change of the list.</summary>
    public void Rebuild()
    {
        if (controller.customBookGrid?.SceneObject is not { } grid || grid.Children.Count == 0)
        {
            return;
        }

        // The cells follow the window's width before the tiles are placed in them.
        grid.GetComponent<BookTileColumns>()?.FitNow();
        _shown = null;
        Show(rebuild: true);
    }

    /// <summary>Follows the scroll: tiles that leave the window take the drawings that come into it.</summary>
    public void Follow() => Show(rebuild: false);

    // A rebuild sets the pooled tiles up in their order; a scroll lets the tiles whose drawing stays
    // in the window keep it (and their decoded pictures), and the others take the newcomers.
    private void Show(bool rebuild)
    {
        if (controller.customBookGrid is not { SceneObject: { Rect: { } rect } grid } layout)
        {
            return;
        }

        var names = DataController.Instance?.savedDrawings ?? [];
        var view = grid.GetComponentInParent<ScrollView>()?.SceneObject.Rect;
        var window = TileWindow.For(names.Count + 1, layout.ConstraintCount, layout.CellSize.Y + layout.Spacing.Y, rect.AnchoredPosition.Y, view?.Size.Y ?? float.MaxValue);
        if (window == _shown)
        {
            return;
        }

        _shown = window;
        var newDrawing = controller.NewDrawingTile;
        var shown = names.Skip(window.FirstCell).Take(Math.Max(0, Math.Min(window.EndCell, names.Count) - window.FirstCell)).ToList();
        foreach (var child in grid.Children.ToList())
        {
            if (child != newDrawing && (rebuild || !(child.ActiveSelf && child.GetComponent<LevelItem>() is { } item && shown.Remove(item.code))))
            {
                child.SetActive(false);
            }
        }

        foreach (var name in shown)
        {
            if (Pool(grid) is { } tile)
            {
                opening.SetUp(tile, name, custom: true);
            }
        }

        // Children in the order of their drawings, as the grid lays them out; a rebuild pooled them in that order.
        var tiles = rebuild ? [] : grid.Children.Where(c => c != newDrawing && c.ActiveSelf).ToList();
        foreach (var name in names.Skip(window.FirstCell).Take(tiles.Count))
        {
            var tile = tiles.FirstOrDefault(c => c.GetComponent<LevelItem>()?.code == name);
            if (tile is not null)
            {
                tiles.Remove(tile);
                tile.SetAsLastSibling();
            }
        }

        newDrawing?.SetActive(window.EndCell == names.Count + 1);
        newDrawing?.SetAsLastSibling();
        layout.PaddingTop = window.PaddingTop;
        layout.PaddingBottom = window.PaddingBottom;
        layout.LayoutNow();
    }

    private SceneObject? Pool(SceneObject grid)
    {
        foreach (var child in grid.Children)
        {
            if (!child.ActiveSelf)
            {
                child.SetActive(true);
                return child;
            }
        }

        if (controller.customPageTemplate is null)
        {
            return null;
        }

        var tile = controller.customPageTemplate(grid);
        tile.SetAsLastSibling();
        return tile;
    }
}
