using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Printing;

/// <summary>
/// The parents' print view: the books down the left, the chosen one marked, the chosen book's pages
/// as tiles to tap, each showing what will print, and along the bottom the two versions side by
/// side (lines only, colored; the chosen one marked) above the whole-book and print buttons, with
/// a status line.
/// </summary>
public static class PrintViewBuilder
{
    public const string ViewName = "print";

    private const float TopMargin = 130f;
    private const float BottomBar = 212f;
    private const float BookColumnWidth = 280f;
    private const float SideMargin = 40f;
    private const int Columns = 4;
    private const float WidestTile = 220f;
    private static readonly Vector2 BookButtonSize = new(260, 76);
    private static readonly Vector2 TileSize = new(200, 150);
    private static readonly Vector2 BarButtonSize = new(250, 76);

    /// <summary>Between a row's two buttons: narrow, so a long word keeps its size where bigger targets leave little width.</summary>
    private const float BarGap = 12f;
    private const float MarkSize = 40f;

    /// <summary>
    /// Builds the view; <paramref name="print"/> is its controller, which the options' print button
    /// opens. It lives on <paramref name="keeper"/>, which stays active, so a PDF being made is
    /// finished even when the parent leaves the view.
    /// </summary>
    public static SceneObject Build(SceneObject parent, SceneObject keeper, ContentLibrary content, Controller controller, out PrintController print)
    {
        var view = UiFactory.Stretch("PrintView", parent);
        view.AddComponent<ParentsView>();
        print = keeper.AddComponent<PrintController>();
        var printer = print;
        var back = UiFactory.RoundButton("Back", view, content.Icons.GetValueOrDefault("back"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        back.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(HomeViewBuilder.OptionsView)));
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 80));
        UiFactory.LocalText("Text", title, "print", "Print", Theme.TitleSize, Theme.Ink);

        BookColumn(view, content, printer);
        printer.pageGrid = PageGrid(view);
        printer.pageTile = (grid, page) => PageTile(grid, page, content);

        // The rows and the status line take the width right of the books; each row's two buttons share it.
        var bar = RightOfBooks("Bar", view, 20, BarButtonSize.Y + 30);
        BarButton(bar, 0, "print_whole_book", "Whole book", Theme.Violet, printer.ChooseWholeBook);
        BarButton(bar, 1, "print", "Print", Theme.Success, printer.Print);
        var versions = RightOfBooks("Versions", view, BarButtonSize.Y + 50, BarButtonSize.Y + 10);
        printer.linesMark = Mark(BarButton(versions, 0, "print_lines", "Lines only", Theme.Sunny, () => printer.ChooseVersion(false)), content);
        printer.coloredMark = Mark(BarButton(versions, 1, "print_colored", "Colored", Theme.Sunny, () => printer.ChooseVersion(true)), content);
        printer.coloredMark.SetActive(false);
        var status = RightOfBooks("Status", view, (2 * BarButtonSize.Y) + 60, 40);
        printer.status = UiFactory.Text("Text", status, string.Empty, Theme.BodySize * 0.8f, Theme.Ink);
        return view;
    }

    private static SceneObject RightOfBooks(string name, SceneObject view, float bottom, float height)
    {
        var left = BookColumnWidth + (2 * SideMargin);
        var strip = UiFactory.Rect(name, view, new Vector2(0.5f, 0), new Vector2((left - SideMargin) / 2, bottom), new Vector2(-(left + SideMargin), height), new Vector2(0.5f, 0));
        strip.Rect!.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1, 0);
        return strip;
    }

    private static void BookColumn(SceneObject view, ContentLibrary content, PrintController print)
    {
        var column = UiFactory.Rect("Books", view, new Vector2(0, 1), new Vector2(SideMargin, -TopMargin), new Vector2(BookColumnWidth, 0), new Vector2(0, 1));
        column.Rect!.AnchorMin = Vector2.Zero;
        column.Rect.AnchorMax = new Vector2(0, 1);
        column.Rect.SizeDelta = new Vector2(BookColumnWidth, -TopMargin - 20);
        var list = ScrollingGrid(column, "List", BookButtonSize, new Vector2(0, 12), 1);

        var books = content.Books.Where(b => b.name != PagesController.DrawingsBookName).ToList();
        for (var i = 0; i < books.Count; i++)
        {
            var book = books[i];
            var key = book.name == PagesController.CustomBookName ? "my_drawings" : "book_" + book.name;
            var button = UiFactory.TextButton("Book_" + book.name, list, book.name, Theme.TileFace(i), new Vector2(0, 1), Vector2.Zero, BookButtonSize);
            UiFactory.LocalCaption(button, key);
            button.OnClick.AddListener(() => HomeViewBuilder.Click(() => print.ShowBook(book)));
            print.bookMarks[book.name] = Mark(button.SceneObject, content);
            print.bookMarks[book.name].SetActive(false);
        }
    }

    private static SceneObject PageGrid(SceneObject view)
    {
        var viewport = UiFactory.Stretch("Pages", view);
        viewport.Rect!.SizeDelta = new Vector2(-BookColumnWidth - (3 * SideMargin), -TopMargin - BottomBar - 40);
        viewport.Rect.AnchoredPosition = new Vector2((BookColumnWidth + SideMargin) / 2, (BottomBar - TopMargin + 40) / 2);
        var grid = ScrollingGrid(viewport, "Grid", TileSize, new Vector2(Theme.TileSpacing / 2), Columns);

        // A narrow window gets fewer columns of the pages, a wide one more.
        var columns = grid.AddComponent<WidthColumns>();
        columns.MinColumns = 2;
        columns.WidestCell = WidestTile;
        // A low room (bigger targets) keeps a whole tile in view: the tile narrows to the room's height.
        var ratio = TileSize.Y / TileSize.X;
        columns.CellFor = w => new Vector2(MathF.Min(w, (viewport.Rect.Size.Y - Theme.TileSpacing) / ratio), MathF.Min(w * ratio, viewport.Rect.Size.Y - Theme.TileSpacing));
        return grid;
    }

    private static SceneObject ScrollingGrid(SceneObject viewport, string name, Vector2 cell, Vector2 spacing, int columns)
    {
        var layout = UiFactory.ScrollingGrid(viewport, name);
        layout.CellSize = cell;
        layout.Spacing = spacing;
        layout.ConstraintCount = columns;
        return layout.SceneObject;
    }

    private static (PushButton, SceneObject, Image) PageTile(SceneObject grid, Texture2D page, ContentLibrary content)
    {
        var tile = UiFactory.Rect("Page_" + page.Name, grid, new Vector2(0, 1), Vector2.Zero, TileSize);
        var paper = UiFactory.TileCard(tile, Theme.Secondary, out var face);
        var picture = UiFactory.Picture("Sheet", paper, page, 6);
        var button = tile.AddComponent<PushButton>();
        button.TargetGraphic = face;
        var tick = UiFactory.Rect("Tick", tile, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(Theme.MinimumTarget), new Vector2(1, 1));
        var badge = UiFactory.Panel("Face", tick, Theme.Success, Theme.MinimumTarget / 2);
        badge.RaycastTarget = false;
        UiFactory.Picture("Icon", tick, content.Icons.GetValueOrDefault("yes"), 10);
        return (button, tick, picture);
    }

    /// <summary>A small tick badge at the right end of a button, shown while what the button chooses is chosen.</summary>
    private static SceneObject Mark(SceneObject button, ContentLibrary content)
    {
        var mark = UiFactory.Rect("Chosen", button, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(MarkSize), new Vector2(1, 0.5f));
        var badge = UiFactory.Panel("Face", mark, Theme.Success, MarkSize / 2);
        badge.RaycastTarget = false;
        UiFactory.Picture("Icon", mark, content.Icons.GetValueOrDefault("yes"), 6);
        return mark;
    }

    private static SceneObject BarButton(SceneObject bar, int index, string key, string text, ColorF face, Action action)
    {
        var button = UiFactory.TextButton("Button_" + key, bar, text, face, new Vector2(0.5f, 0.5f), Vector2.Zero, BarButtonSize);
        var rect = button.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(index / 2f, 0.5f);
        rect.AnchorMax = new Vector2((index + 1) / 2f, 0.5f);
        rect.SizeDelta = new Vector2(-BarGap, BarButtonSize.Y);
        UiFactory.LocalCaption(button, key);
        button.OnClick.AddListener(() => HomeViewBuilder.Click(action));
        return button.SceneObject;
    }
}
