using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Library;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Home;

/// <summary>
/// The home view: every book as a big tile with its cover and name, the own drawings and a new
/// drawing as two more tiles, the title with a drawing that draws itself, and the parents' button.
/// </summary>
public static class HomeViewBuilder
{
    public const string OptionsView = "options";

    /// <summary>The room for the tiles: below the title, a margin on the other sides.</summary>
    private const float GridTop = 150f;
    private const float GridBottom = 24f;
    private const float GridSide = 38f;

    /// <summary>Tiles grow with a large room, up to this much.</summary>
    private const float LargestTileScale = 1.6f;
    private static readonly Vector2 DecorationPlace = new(110, -80);
    private const float DecorationScale = 0.42f;

    /// <summary>From the lock's middle to the child's picture's.</summary>
    private const float ChildSwitchGap = 104f;

    /// <summary>Builds the view under <paramref name="parent"/>; the tiles call <paramref name="controller"/>; <paramref name="parents"/> is the group of the button that opens the gate.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller, IReadOnlyList<LineDrawing> decoration, out GroupOpacity parents)
    {
        var view = UiFactory.Stretch("MainView", parent);
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(640, 90));
        UiFactory.LocalText("Text", title, "app_title", "Crayonbox", Theme.TitleSize * 1.3f, Theme.Primary);

        var lockIcon = content.Icons.GetValueOrDefault("lock");
        var lockButton = UiFactory.RoundButton("Parents", view, lockIcon, Theme.ButtonFace, new Vector2(1, 1), new Vector2(-70, -70), Theme.SmallButtonSize);
        lockButton.OnClick.AddListener(() => Click(() => controller.GoToLockedView(OptionsView)));
        parents = lockButton.SceneObject.AddComponent<GroupOpacity>();

        // Beside the lock, the painting child's picture: another child taps it to pick itself.
        var child = UiFactory.RoundButton("Child", view, null, Theme.ButtonFace, new Vector2(1, 1), new Vector2(-70 - ChildSwitchGap, -70), Theme.SmallButtonSize);
        child.OnClick.AddListener(() => Click(() => ProfileController.Instance?.ShowPicker()));
        var childSwitch = view.AddComponent<ChildSwitch>();
        childSwitch.button = child;
        childSwitch.picture = child.SceneObject.FindChild("Icon")!.GetComponent<Image>();
        childSwitch.faces = content.Faces;

        // Every book but the own drawings, then the own drawings and a new drawing, in the columns
        // and rows that draw them largest in the room below the title, in the middle of that room.
        var grid = UiFactory.Rect("Books", view, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = Theme.BookTileSize;
        layout.Spacing = new Vector2(Theme.TileSpacing);
        var fill = grid.AddComponent<FillingGrid>();
        fill.CentreVertically = true;
        fill.Margin = new Vector2(2 * GridSide, GridTop + GridBottom);
        fill.Top = GridTop;
        fill.LargestScale = LargestTileScale;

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
            if (index == 1)
            {
                // Keyboard focus begins on the first book, not on the parents' button above it.
                tile.SceneObject.AddComponent<FocusStart>();
            }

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
