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
/// delete button and its yes/no question, followed by the fixed tile that starts a new drawing;
/// and a home button.
/// </summary>
public static class CustomBookViewBuilder
{
    /// <summary>The question a little under body size, so it fits a book-sized tile of the smallest window.</summary>
    private const float QuestionSize = Theme.BodySize * 0.75f;

    /// <summary>Around the question and the yes and no buttons, and between the two.</summary>
    private const float ConfirmGap = 6f;

    /// <summary>The row of yes and no along the card's foot; the question takes what is above it.</summary>
    private const float AnswerRow = Theme.SmallButtonSize + (2 * ConfirmGap);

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
        var grid = layout.SceneObject;
        var columns = grid.AddComponent<BookTileColumns>();
        columns.Room = viewport.Rect;
        columns.Pages = BookGrid.LargestBook(content);

        NewDrawingTile(grid, content, controller);
        controller.customBookGrid = layout;
        controller.customPageTemplate = p => DrawingTile(p, content);
        return view;
    }

    /// <summary>An own-drawing tile: a page tile with a delete button and its yes/no question.</summary>
    public static SceneObject DrawingTile(SceneObject parent, ContentLibrary content)
    {
        var tile = PageTileBuilder.Build(parent, "Drawing", Theme.Violet, BookGrid.TileSize, 0, out var body);
        var item = tile.GetComponent<LevelItem>()!;
        item.deleteButton = UiFactory.RoundButton("Delete", body, content.Icons.GetValueOrDefault("delete"), Theme.ButtonFace, new Vector2(1, 1), new Vector2(-DeleteInset, -DeleteInset), Theme.SmallButtonSize);

        var confirm = UiFactory.Stretch("DeleteConfirm", body);
        var scrim = confirm.AddComponent<Image>();
        scrim.Color = Theme.Scrim;
        scrim.CornerRadius = Theme.CornerRadius;
        // Yes and no side by side at the foot, the question above them: a small tile (a small window, bigger
        // targets) still holds both buttons whole, and the question wraps or shrinks into what is left.
        var question = UiFactory.Stretch("Question", confirm);
        question.Rect!.SizeDelta = new Vector2(-2 * ConfirmGap, -(AnswerRow + ConfirmGap));
        question.Rect.AnchoredPosition = new Vector2(0, (AnswerRow - ConfirmGap) / 2);
        UiFactory.LocalText("Text", question, "delete_confirm", "Delete this drawing?", QuestionSize, ColorF.White).MaxLines = 3;
        var answer = (Theme.SmallButtonSize + ConfirmGap) / 2;
        item.deleteYesButton = UiFactory.RoundButton("Yes", confirm, content.Icons.GetValueOrDefault("yes"), Theme.ButtonFace, new Vector2(0.5f, 0), new Vector2(-answer, AnswerRow / 2), Theme.SmallButtonSize);
        item.deleteNoButton = UiFactory.RoundButton("No", confirm, content.Icons.GetValueOrDefault("no"), Theme.ButtonFace, new Vector2(0.5f, 0), new Vector2(answer, AnswerRow / 2), Theme.SmallButtonSize);
        item.deleteConfirm = confirm;
        confirm.SetActive(false);
        return tile;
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
