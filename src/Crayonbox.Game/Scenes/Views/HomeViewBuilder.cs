using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Components;
using Crayonbox.Game.Content;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Scenes.Ui;

namespace Crayonbox.Game.Scenes.Views;

/// <summary>
/// The home view: every book as a big tile with its cover and name, the own drawings and a new
/// drawing as two more tiles, the title with a drawing that draws itself, and the parents' button.
/// </summary>
public static class HomeViewBuilder
{
    public const string OptionsView = "options";

    private const int MinColumns = 4;
    private static readonly Vector2 GridTop = new(0, -150);

    /// <summary>The room below the title the tiles must fit in; more books shrink the tiles rather than push the last ones off screen.</summary>
    private static readonly Vector2 GridRoom = new(1216, 546);
    private static readonly Vector2 DecorationPlace = new(110, -80);
    private const float DecorationScale = 0.42f;

    /// <summary>Builds the view under <paramref name="parent"/>; the tiles call <paramref name="controller"/>; <paramref name="parents"/> is the group of the button that opens the gate.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller, IReadOnlyList<Helpers.LineDrawing> decoration, out GroupOpacity parents)
    {
        var view = UiFactory.Stretch("MainView", parent);
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(640, 90));
        UiFactory.LocalText("Text", title, "app_title", "Crayonbox", Theme.TitleSize * 1.3f, Theme.Primary);

        var lockIcon = content.Icons.GetValueOrDefault("lock");
        var lockButton = UiFactory.RoundButton("Parents", view, lockIcon, Theme.ButtonFace, new Vector2(1, 1), new Vector2(-70, -70), Theme.SmallButtonSize);
        lockButton.OnClick.AddListener(() => Click(() => controller.GoToLockedView(OptionsView)));
        parents = lockButton.SceneObject.AddComponent<GroupOpacity>();

        // Every book but the own drawings, then the own drawings and a new drawing, in two rows if they fit.
        var tiles = content.Books.Count(b => b.name != PagesController.CustomBookName) + 2;
        var columns = Math.Max(MinColumns, (tiles + 1) / 2);
        var scale = GridScale(columns, tiles);

        // Shrunk tiles sit in the middle of the room below the title rather than under its top edge.
        var spare = GridRoom.Y - (GridHeight(columns, tiles) * scale);
        var top = GridTop - new Vector2(0, MathF.Max(0, spare) / 2);
        var grid = UiFactory.Rect("Books", view, new Vector2(0.5f, 1), top, new Vector2(GridWidth(columns), 0), new Vector2(0.5f, 1));
        grid.LocalScale = new Vector3(scale, scale, 1);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = Theme.BookTileSize;
        layout.Spacing = new Vector2(Theme.TileSpacing);
        layout.ConstraintCount = columns;
        layout.FitContentHeight = true;

        var index = 0;
        for (var id = 0; id < content.Books.Count; id++)
        {
            var book = content.Books[id];
            if (book.name == PagesController.CustomBookName)
            {
                continue;
            }

            var bookId = id;
            var tile = Tile(grid, "Book_" + book.name, index++, book.cover, "book_" + book.name);
            tile.OnClick.AddListener(() => Click(() =>
            {
                Controller._currentBookID = bookId;
                controller.LoadBook(true);
            }));
        }

        var custom = content.Books.FirstOrDefault(b => b.name == PagesController.CustomBookName);
        var own = Tile(grid, "OwnDrawings", index++, custom?.cover, "my_drawings");
        own.OnClick.AddListener(() => Click(() =>
        {
            SoundController.Instance?.PlayAction(Controller.PageTurnSound);
            controller.LoadCustomBook();
        }));
        var fresh = Tile(grid, "NewDrawing", index, content.Icons.GetValueOrDefault("new_drawing"), "new_drawing");
        fresh.OnClick.AddListener(() => Click(controller.OpenNewDrawing));

        if (decoration.Count > 0)
        {
            var box = LineAnimatorGroup.Create(view, decoration, content.Icons.GetValueOrDefault("pencil"), new Vector2(90));
            var rect = box.Rect!;
            rect.Anchor = new Vector2(0, 1);
            rect.AnchoredPosition = DecorationPlace;
            box.LocalScale = new Vector3(DecorationScale);
        }

        return view;
    }

    /// <summary>Plays the click sound, then runs <paramref name="action"/>.</summary>
    public static void Click(Action action)
    {
        SoundController.Instance?.PlayButtonClick();
        action();
    }

    private static float GridWidth(int columns) => (columns * Theme.BookTileSize.X) + ((columns - 1) * Theme.TileSpacing);

    private static float GridHeight(int columns, int tiles)
    {
        var rows = (tiles + columns - 1) / columns;
        return (rows * Theme.BookTileSize.Y) + ((rows - 1) * Theme.TileSpacing);
    }

    private static float GridScale(int columns, int tiles) =>
        MathF.Min(1, MathF.Min(GridRoom.X / GridWidth(columns), GridRoom.Y / GridHeight(columns, tiles)));

    private static PushButton Tile(SceneObject grid, string name, int index, Texture2D? picture, string key)
    {
        var tile = UiFactory.Rect(name, grid, new Vector2(0, 1), Vector2.Zero, Theme.BookTileSize);
        var face = Theme.TileFace(index);
        var paper = UiFactory.TileCard(tile, face, out var faceImage);
        var pictureBox = UiFactory.Stretch("Picture", paper, 6);
        pictureBox.Rect!.SizeDelta = new Vector2(-12, -12 - Theme.CaptionHeight);
        pictureBox.Rect.AnchoredPosition = new Vector2(0, Theme.CaptionHeight / 2);
        UiFactory.Picture("Cover", pictureBox, picture);
        UiFactory.CaptionStrip(paper, face, out var caption);
        caption.SceneObject.AddComponent<MultiText>().text_key = key;
        var button = tile.AddComponent<PushButton>();
        button.TargetGraphic = faceImage;
        return button;
    }
}
