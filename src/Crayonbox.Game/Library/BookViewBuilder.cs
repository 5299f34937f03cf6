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
    public static readonly Vector2 TileSize = PageTileBuilder.SizeFor(260);

    private const float TopMargin = 130f;

    /// <summary>Room left free beside and below the tiles, both sides together.</summary>
    private static readonly Vector2 GridMargin = new(156, 20);

    private const float LargestTileScale = 1.5f;

    /// <summary>Builds the view and fills the controller's <see cref="Controller.BookItems"/>.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        var view = UiFactory.Stretch("BookView", parent);
        var home = UiFactory.RoundButton("Home", view, content.Icons.GetValueOrDefault("home"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        home.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(Controller.MainView)));

        var tileCount = content.Books.Where(b => b.name != PagesController.CustomBookName).Select(b => b.pages.Count).DefaultIfEmpty(0).Max();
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
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(Theme.TileSpacing);
        layout.PaddingTop = Theme.TileSpacing / 2;
        var fill = grid.AddComponent<FillingGrid>();
        fill.Room = viewport.Rect;
        fill.Margin = GridMargin;
        fill.Frame = scroller.Rect;
        fill.LargestScale = LargestTileScale;

        for (var i = 0; i < tileCount; i++)
        {
            var tile = PageTileBuilder.Build(grid, "Page" + i, Theme.TileFace(i), TileSize);

            // Keyboard focus begins on the first page shown.
            tile.AddComponent<FocusStart>();
            controller.BookItems.Add(tile);
        }

        return view;
    }
}
