using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Library;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.OwnDrawings;

/// <summary>
/// The own drawings: a scrolling grid of drawing tiles as large as a book's pages, each with a
/// delete button, followed by the fixed tile that starts a new drawing, their pictures brought in
/// a few a frame; the yes/no question a delete button asks; and a home button.
/// </summary>
public static class CustomBookViewBuilder
{
    private static readonly Vector2 ConfirmSize = new(760, 420);

    /// <summary>The drawing the question is about, beside it on the card.</summary>
    private static readonly Vector2 ShownDrawing = new(240, 180);

    /// <summary>The delete button's middle from the card's top-right corner, the whole button on the card.</summary>
    private const float DeleteInset = (Theme.SmallButtonSize / 2) + 4;

    /// <summary>Builds the view and fills the controller's grid and tile template.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        var view = UiFactory.Stretch("CustomBookView", parent);
        var home = UiFactory.RoundButton("Home", view, content.Icons.GetValueOrDefault("home"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        home.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(Controller.MainView)));

        // The drawings sit as a book's pages do in the same room; more than a book's scroll on.
        var viewport = UiFactory.Stretch("Viewport", view);
        viewport.Rect!.SizeDelta = new Vector2(0, -BookGrid.TopMargin);
        viewport.Rect.AnchoredPosition = new Vector2(0, -BookGrid.TopMargin / 2);
        var layout = UiFactory.ScrollingGrid(viewport, "Grid", -BookGrid.Margin.X / 4);
        viewport.AddComponent<TilePictureLoader>();
        var grid = layout.SceneObject;
        var columns = grid.AddComponent<BookTileColumns>();
        columns.Room = viewport.Rect;
        columns.Pages = BookGrid.LargestBook(content);

        NewDrawingTile(grid, content, controller);
        var question = DeleteConfirm(view, content);
        controller.customBookGrid = layout;
        controller.customPageTemplate = p => DrawingTile(p, content, question);
        return view;
    }

    /// <summary>An own-drawing tile: a page tile with a delete button that asks <paramref name="question"/> first.</summary>
    public static SceneObject DrawingTile(SceneObject parent, ContentLibrary content, DeleteQuestion question)
    {
        var tile = PageTileBuilder.Build(parent, "Drawing", Theme.Violet, BookGrid.TileSize, 0, out var body);
        var item = tile.GetComponent<LevelItem>()!;
        item.deleteButton = UiFactory.RoundButton("Delete", body, content.Icons.GetValueOrDefault("delete"), Theme.ButtonFace, new Vector2(1, 1), new Vector2(-DeleteInset, -DeleteInset), Theme.SmallButtonSize);
        item.deleteQuestion = question;
        return tile;
    }

    // One question for the whole view, over the grid, showing the drawing it would delete: a tile is too
    // small to hold the question and two buttons whole in a small window with bigger targets.
    private static DeleteQuestion DeleteConfirm(SceneObject view, ContentLibrary content)
    {
        var dialog = UiFactory.Dialog("DeleteConfirm", view, ConfirmSize, out var card);
        var question = dialog.AddComponent<DeleteQuestion>();
        var shown = UiFactory.Rect("Drawing", card, new Vector2(0.5f, 1), new Vector2(-(ConfirmSize.X / 4) + 10, -30), ShownDrawing, new Vector2(0.5f, 1));
        UiFactory.Panel("Paper", shown, ColorF.White, Theme.CornerRadius * 0.5f);
        question.drawing = UiFactory.Stretch("Picture", shown).AddComponent<RawImage>();
        question.drawing.PreserveAspect = true;
        question.drawing.RaycastTarget = false;
        var text = UiFactory.Rect("Question", card, new Vector2(0.5f, 1), new Vector2((ConfirmSize.X / 4) - 10, -30), new Vector2((ConfirmSize.X / 2) - 40, ShownDrawing.Y), new Vector2(0.5f, 1));
        UiFactory.LocalText("Text", text, "delete_confirm", "Delete this drawing?", Theme.HeadingSize, Theme.Ink).MaxLines = 3;
        question.yes = UiFactory.RoundButton("Yes", card, content.Icons.GetValueOrDefault("yes"), Theme.Danger, new Vector2(0.5f, 0), new Vector2(-90, 90));
        question.no = UiFactory.RoundButton("No", card, content.Icons.GetValueOrDefault("no"), Theme.Secondary, new Vector2(0.5f, 0), new Vector2(90, 90));
        dialog.SetActive(false);
        return question;
    }

    private static void NewDrawingTile(SceneObject grid, ContentLibrary content, Controller controller)
    {
        var tile = UiFactory.Rect("NewDrawing", grid, new Vector2(0, 1), Vector2.Zero, BookGrid.TileSize);
        var body = UiFactory.Stretch("Body", tile);
        var paper = UiFactory.TileCard(body, Theme.Primary, out var faceImage);
        UiFactory.Picture("Icon", paper, content.Icons.GetValueOrDefault("new_drawing"), 30);
        var button = tile.AddComponent<PushButton>();
        button.TargetGraphic = faceImage;
        button.OnClick.AddListener(() => HomeViewBuilder.Click(controller.OpenNewDrawing));
        controller.NewDrawingTile = tile;
    }
}
