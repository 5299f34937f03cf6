using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Deleted;

/// <summary>
/// The deleted drawings, a parents' view reached from the options: a back button to the options,
/// "empty the bin", and a scrolling grid of the drawings in the bin, each as large as a book's
/// page with its restore and delete buttons below it.
/// </summary>
public static class BinViewBuilder
{
    private const float TileButtonHeight = 96f;
    private const float TileButtonGap = 10f;

    /// <summary>The buttons' captions take up to three lines at this size in a book-sized tile of the smallest window.</summary>
    private const float TileButtonText = 24f;

    /// <summary>Below each drawing's card, its two buttons one above the other, each the card's width.</summary>
    private const float ButtonsHeight = 2 * (TileButtonHeight + TileButtonGap);
    private static readonly Vector2 ConfirmSize = new(700, 340);
    private static readonly Vector2 EmptyButtonSize = new(300, 80);
    private const float TitleLeft = 150f;
    private const float TitleRight = 350f;

    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        // The title takes the room between the back button and "empty the bin".
        var view = OptionsSubview.Build(parent, "BinView", content, controller, "deleted_drawings", "Deleted drawings", TitleLeft, TitleRight);
        var drawings = view.AddComponent<DeletedDrawings>();
        drawings.emptyButton = UiFactory.TextButton("EmptyBin", view, "Empty the bin", Theme.Danger, new Vector2(1, 1), new Vector2(-(EmptyButtonSize.X / 2) - 30, -64), EmptyButtonSize);
        UiFactory.LocalCaption(drawings.emptyButton, "empty_bin");
        drawings.emptyButton.OnClick.AddListener(() => HomeViewBuilder.Click(drawings.AskToEmpty));

        var viewport = UiFactory.Stretch("Viewport", view);
        viewport.Rect!.SizeDelta = new Vector2(0, -BookGrid.TopMargin);
        viewport.Rect.AnchoredPosition = new Vector2(0, -BookGrid.TopMargin / 2);
        var layout = UiFactory.ScrollingGrid(viewport, "Grid", -BookGrid.Margin.X / 4);
        var columns = layout.SceneObject.AddComponent<BookTileColumns>();
        columns.Room = viewport.Rect;
        columns.Pages = BookGrid.LargestBook(content);
        columns.ExtraHeight = ButtonsHeight;

        var note = UiFactory.Centred("Empty", view, Vector2.Zero, new Vector2(800, 80));
        UiFactory.LocalText("Text", note, "bin_empty", "No deleted drawings", Theme.HeadingSize, Theme.Ink);

        drawings.emptyConfirm = EmptyConfirm(view, content, drawings);
        drawings.grid = layout;
        drawings.emptyNote = note;
        drawings.tileTemplate = p => Tile(p, content);
        return view;
    }

    private static SceneObject EmptyConfirm(SceneObject view, ContentLibrary content, DeletedDrawings drawings)
    {
        var dialog = UiFactory.Dialog("EmptyConfirm", view, ConfirmSize, out var card);
        var question = UiFactory.Rect("Question", card, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(ConfirmSize.X - 60, 120), new Vector2(0.5f, 1));
        UiFactory.LocalText("Text", question, "empty_bin_confirm", "Delete every drawing in the bin for ever?", Theme.HeadingSize, Theme.Ink);
        var yes = UiFactory.RoundButton("Yes", card, content.Icons.GetValueOrDefault("yes"), Theme.Danger, new Vector2(0.5f, 0), new Vector2(-90, 90));
        yes.OnClick.AddListener(() => HomeViewBuilder.Click(drawings.EmptyBin));
        var no = UiFactory.RoundButton("No", card, content.Icons.GetValueOrDefault("no"), Theme.Secondary, new Vector2(0.5f, 0), new Vector2(90, 90));
        no.OnClick.AddListener(() => HomeViewBuilder.Click(drawings.KeepBin));
        dialog.SetActive(false);
        return dialog;
    }

    private static BinItem Tile(SceneObject parent, ContentLibrary content)
    {
        var tile = PageTileBuilder.Build(parent, "Deleted", Theme.Violet, BookGrid.TileSize + new Vector2(0, ButtonsHeight), 0, out var body);
        var level = tile.GetComponent<LevelItem>()!;
        var item = tile.AddComponent<BinItem>();
        item.mask = level.mask;
        item.preview = level.preview;

        // The card keeps a book page's shape; the buttons take the room below it.
        body.Rect!.SizeDelta = new Vector2(0, -ButtonsHeight);
        body.Rect.AnchoredPosition = new Vector2(0, ButtonsHeight / 2);

        // The bin's tile shows a drawing, it opens nothing: the tile's own button and page item go.
        tile.GetComponent<PushButton>()!.Destroy();
        level.pageName?.SetActive(false);
        foreach (var picture in new[] { level.mask, level.preview })
        {
            PageTileBuilder.PlacePicture(picture!.SceneObject.Rect!, captioned: false);
        }

        level.Destroy();
        item.restoreButton = TileButton(tile, "Restore", "restore", "Restore", Theme.Success, 1);
        item.deleteButton = TileButton(tile, "DeleteForEver", "delete_forever", "Delete for ever", Theme.Danger, 0);
        return item;
    }

    // A button the tile's width, in the row <paramref name="row"/> counted from the bottom.
    private static PushButton TileButton(SceneObject tile, string name, string key, string text, Engine.Graphics.ColorF face, int row)
    {
        var button = UiFactory.TextButton(name, tile, text, face, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, TileButtonHeight));
        var rect = button.SceneObject.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, TileButtonHeight);
        rect.AnchoredPosition = new Vector2(0, row * (TileButtonHeight + TileButtonGap));
        var caption = UiFactory.LocalCaption(button, key);
        caption.FontSize = TileButtonText;
        caption.MaxLines = 3;
        return button;
    }
}
