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
/// The own drawings: a scrolling three-column grid of drawing tiles, each with a delete button and
/// its yes/no question, followed by the fixed tile that starts a new drawing; and a home button.
/// </summary>
public static class CustomBookViewBuilder
{
    private const float TopMargin = 130f;
    private const float SideMargin = 70f;
    private const float TileMargin = 14f;
    private const float WidestTile = 380f;
    private static readonly Vector2 QuestionButtonPlace = new(70, -30);

    /// <summary>Room for the question on two lines above the yes and no buttons.</summary>
    private const float QuestionHeight = 84f;

    /// <summary>Builds the view and fills the controller's grid and tile template.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        var view = UiFactory.Stretch("CustomBookView", parent);
        var home = UiFactory.RoundButton("Home", view, content.Icons.GetValueOrDefault("home"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        home.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(Controller.MainView)));

        var viewport = UiFactory.Stretch("Viewport", view);
        viewport.Rect!.SizeDelta = new Vector2(-2 * SideMargin, -TopMargin);
        viewport.Rect.AnchoredPosition = new Vector2(0, -TopMargin / 2);
        var layout = UiFactory.ScrollingGrid(viewport, "Grid");
        layout.ConstraintCount = 3;
        var grid = layout.SceneObject;

        // A wider window gets more columns; a tile's picture keeps the page's shape.
        var columns = grid.AddComponent<WidthColumns>();
        columns.MinColumns = 2;
        columns.WidestCell = WidestTile;
        columns.CellFor = w => PageTileBuilder.SizeFor(w, TileMargin);

        NewDrawingTile(grid, content, controller);
        controller.customBookGrid = layout;
        controller.customPageTemplate = p => DrawingTile(p, content);
        return view;
    }

    /// <summary>An own-drawing tile: a page tile with a delete button and its yes/no question.</summary>
    public static SceneObject DrawingTile(SceneObject parent, ContentLibrary content)
    {
        var tile = PageTileBuilder.Build(parent, "Drawing", Theme.Violet, new Vector2(300, 225), TileMargin, out var body);
        var item = tile.GetComponent<LevelItem>()!;
        item.deleteButton = UiFactory.RoundButton("Delete", body, content.Icons.GetValueOrDefault("delete"), Theme.ButtonFace, new Vector2(1, 1), new Vector2(-34, -34), Theme.SmallButtonSize);

        var confirm = UiFactory.Stretch("DeleteConfirm", body);
        var scrim = confirm.AddComponent<Image>();
        scrim.Color = Theme.Scrim;
        scrim.CornerRadius = Theme.CornerRadius;
        var question = UiFactory.Rect("Question", confirm, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-20, QuestionHeight), new Vector2(0.5f, 1));
        question.Rect!.AnchorMin = new Vector2(0, 1);
        question.Rect.AnchorMax = new Vector2(1, 1);
        UiFactory.LocalText("Text", question, "delete_confirm", "Delete this drawing?", Theme.BodySize, ColorF.White);
        item.deleteYesButton = UiFactory.RoundButton("Yes", confirm, content.Icons.GetValueOrDefault("yes"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), new Vector2(-QuestionButtonPlace.X, QuestionButtonPlace.Y));
        item.deleteNoButton = UiFactory.RoundButton("No", confirm, content.Icons.GetValueOrDefault("no"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), QuestionButtonPlace);
        item.deleteConfirm = confirm;
        confirm.SetActive(false);
        return tile;
    }

    private static void NewDrawingTile(SceneObject grid, ContentLibrary content, Controller controller)
    {
        var tile = UiFactory.Rect("NewDrawing", grid, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 225));
        var body = UiFactory.Stretch("Body", tile, TileMargin);
        var paper = UiFactory.TileCard(body, Theme.Primary, out var faceImage);
        UiFactory.Picture("Icon", paper, content.Icons.GetValueOrDefault("new_drawing"), 30);
        var button = tile.AddComponent<PushButton>();
        button.TargetGraphic = faceImage;
        button.OnClick.AddListener(() => HomeViewBuilder.Click(controller.OpenNewDrawing));
        controller.NewDrawingTile = tile;
    }
}
