using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Library;

/// <summary>
/// The book view: a scrolling grid with one page tile per page of the largest book, and a home
/// button. The tiles sit in a grid inside one container, which slides when a book opens.
/// </summary>
public static class BookViewBuilder
{
    private const float TopMargin = BookGrid.TopMargin;

    /// <summary>Builds the view and fills the controller's <see cref="Controller.BookItems"/>.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        var view = UiFactory.Stretch("BookView", parent);
        var home = UiFactory.RoundButton("Home", view, content.Icons.GetValueOrDefault("home"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        home.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(Controller.MainView)));

        var tileCount = BookGrid.LargestBook(content);
        var viewport = UiFactory.Stretch("Viewport", view);
        viewport.Rect!.SizeDelta = new Vector2(0, -TopMargin);
        viewport.Rect.AnchoredPosition = new Vector2(0, -TopMargin / 2);
        var scroll = viewport.AddComponent<ScrollView>();

        // The scroller is what the scroll view moves; the container inside it is what slides in.
        // The grid takes the columns and the scale that fill the viewport with the shown book's pages.
        var scroller = UiFactory.Rect("Scroller", viewport, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = scroller.Rect;
        var container = UiFactory.Stretch("Container", scroller);
        controller.BookItemsContainer = container.Rect;
        var grid = UiFactory.Rect("Grid", container, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = BookGrid.TileSize;
        layout.Spacing = BookGrid.Spacing;
        layout.PaddingTop = BookGrid.PaddingTop;
        var fill = grid.AddComponent<FillingGrid>();
        fill.Room = viewport.Rect;
        fill.Margin = BookGrid.Margin;
        fill.Frame = scroller.Rect;
        fill.LargestScale = BookGrid.LargestScale;

        for (var i = 0; i < tileCount; i++)
        {
            var tile = PageTileBuilder.Build(grid, "Page" + i, Theme.TileFace(i), BookGrid.TileSize);

            // Keyboard focus begins on the first page shown.
            tile.AddComponent<FocusStart>();
            controller.BookItems.Add(tile);
        }

        return view;
    }
}
