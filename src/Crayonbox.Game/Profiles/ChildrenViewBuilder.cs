/*
 * Builds the parents' children view once as a tree of scene objects and hands its parts to a
 * ChildrenList, which runs it from then on. Build makes the add button, the scrolling grid and
 * three hidden dialogs, but no cards: it leaves the list a template, which Refresh calls when it
 * has more children to show than cards. Buttons that act the same for any child get their
 * listeners here. Those that depend on a child are left bare, because ChildrenList wires them anew
 * for the child being shown.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The parents' view of the children, reached from the options: a card per child (its picture, a
/// button to change it, one to remove the child), "add a child", and the removed children, each
/// with restore and delete for ever.
/// </summary>
public static class ChildrenViewBuilder
{
    public const string ViewName = "children";

    private const float TopMargin = 130f;

    /// <summary>Keeps a tile that fills the viewport's height, and its shadow, off the window's edge.</summary>
    private const float BottomMargin = 16f;
    /// <summary>
    /// Taken off both sides of the viewport, so the grid has 140 less width than the view.
    /// </summary>
    private const float SideMargin = 70f;
    private const float WidestCard = 300f;
    /// <summary>
    /// Height of the strip under a card's tile. CardFor adds it to the height and Card takes it off
    /// the tile box, so the two must use the same value for the tile to stay square.
    /// </summary>
    private const float ButtonRow = 86f;

    /// <summary>From one of a card's buttons to the next.</summary>
    private const float ButtonStep = 92f;
    private static readonly Vector2 AddButtonSize = new(300, 80);
    /// <summary>
    /// Sizes the name dialog only; the removal question has RemoveConfirmSize.
    /// </summary>
    private static readonly Vector2 ConfirmSize = new(760, 360);

    /// <summary>The card of the removal question: the child it is about beside the question.</summary>
    private static readonly Vector2 RemoveConfirmSize = new(760, 420);

    /// <summary>The child the removal question is about: its picture and name, as on its card.</summary>
    private static readonly Vector2 ShownChild = new(240, 240);
    private static readonly Vector2 ChooserSize = new(1100, 560);
    private static readonly Vector2 ChoiceSize = new(150, 150);
    private const float TitleLeft = 150f;
    private const float TitleRight = 350f;

    /// <summary>Where the options' door to this view sits: beside the home button, clear of the title in the narrowest window.</summary>
    private static readonly Vector2 DoorPlace = new(190, -70);

    /// <summary>The options' round button with a child's face that opens this view.</summary>
    public static PushButton Door(SceneObject options, ContentLibrary content, Controller controller)
    {
        // GetValueOrDefault passes null for a picture the content lacks, where an indexer would
        // throw and stop the options from being built.
        var door = UiFactory.RoundButton("Children", options, content.Faces.GetValueOrDefault(Faces.Names[0]), Theme.Violet, new Vector2(0, 1), DoorPlace);
        door.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(ViewName)));
        return door;
    }

    /// <summary>
    /// The list is filled step by step while its component already exists. ChildrenList allows for
    /// this: Refresh returns while grid is null, and CloseQuestions skips dialogs not yet set.
    /// </summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        var view = OptionsSubview.Build(parent, "ChildrenView", content, controller, "children", "Children", TitleLeft, TitleRight);
        var list = view.AddComponent<ChildrenList>();
        list.faces = content.Faces;
        // The offset comes from the button's width, 300 / 2 + 30 = 180 left of the corner, so a
        // new AddButtonSize moves it along.
        list.addButton = UiFactory.TextButton("AddChild", view, "Add a child", Theme.Success, new Vector2(1, 1), new Vector2(-(AddButtonSize.X / 2) - 30, -64), AddButtonSize);
        UiFactory.LocalCaption(list.addButton, "add_child");
        list.addButton.OnClick.AddListener(() => HomeViewBuilder.Click(list.Add));

        var viewport = UiFactory.Stretch("Viewport", view);
        // The viewport is stretched over the view, so a negative size is an inset: 146 less
        // height, 73 from each end. Moving it by (16 - 130) / 2 = -57 turns that into 130 free at
        // the top and 16 at the bottom.
        viewport.Rect!.SizeDelta = new Vector2(-2 * SideMargin, -(TopMargin + BottomMargin));
        viewport.Rect.AnchoredPosition = new Vector2(0, (BottomMargin - TopMargin) / 2);
        var layout = UiFactory.ScrollingGrid(viewport, "Grid");
        layout.Spacing = new Vector2(Theme.TileSpacing);
        layout.CellSize = CardFor(WidestCard);
        var columns = layout.SceneObject.AddComponent<WidthColumns>();
        columns.Room = viewport.Rect;
        columns.MinColumns = 2;
        columns.WidestCell = WidestCard;
        // Cells must be sized through CardFor, as a height that ignored the width would leave the
        // tile or the button row the wrong shape.
        columns.CellFor = CardFor;
        list.grid = layout;
        // Captured by the template and counted up per card made. The list keeps its cards and
        // hides spare ones, so this index stays equal to the card's place in the list, whichever
        // child it shows later.
        var cards = 0;
        list.cardTemplate = p => Card(p, content, cards++);

        // The first two builders also fill fields of the list itself: the question's child and yes
        // button, and the chooser's face and drawing tiles.
        list.removeConfirm = RemoveConfirm(view, content, list);
        list.pictureChooser = PictureChooser(view, content, list);
        list.nameEntry = NameDialog(view, content);
        return view;
    }

    /// <summary>
    /// A square tile with the button row below: a width of 300 gives 300 by 386, a width of 200
    /// gives 200 by 286.
    /// </summary>
    private static Vector2 CardFor(float width) => new(width, width + ButtonRow);

    /// <summary>
    /// Makes an empty card that any child can use. Its buttons get no listeners here, since
    /// ChildrenList.SetUp clears and sets them at each refresh and would drop one added now.
    /// </summary>
    private static ChildCard Card(SceneObject parent, ContentLibrary content, int index)
    {
        var obj = UiFactory.Rect("Child", parent, new Vector2(0, 1), Vector2.Zero, CardFor(WidestCard));
        var card = obj.AddComponent<ChildCard>();
        var tileBox = UiFactory.Stretch("Tile", obj);
        // Leaves the bottom 86 to the buttons: the box is 86 shorter than the card and raised by
        // half of that, 43, so its top stays level with the card's.
        tileBox.Rect!.SizeDelta = new Vector2(0, -ButtonRow);
        tileBox.Rect.AnchoredPosition = new Vector2(0, ButtonRow / 2);
        card.tile = ProfilePickerBuilder.Tile(tileBox, "Picture", index);
        // Spreads the tile's anchors over the box, so that a zero SizeDelta means "as large as the
        // box" and the tile follows the card when the columns change its width.
        card.tile.SceneObject.Rect!.AnchorMin = Vector2.Zero;
        card.tile.SceneObject.Rect.AnchorMax = Vector2.One;
        card.tile.SceneObject.Rect.Pivot = new Vector2(0.5f);
        card.tile.SceneObject.Rect.SizeDelta = Vector2.Zero;
        card.tile.SceneObject.Rect.AnchoredPosition = Vector2.Zero;
        // Sits on the tile's box and not on the card, so fading a removed child leaves its restore
        // and delete buttons at full strength.
        card.tileOpacity = tileBox.AddComponent<GroupOpacity>();

        card.childButtons = ButtonRowOf(obj, "ChildButtons");
        card.pictureButton = UiFactory.RoundButton("ChangePicture", card.childButtons, content.Icons.GetValueOrDefault("picture"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), new Vector2(-ButtonStep, 0), Theme.SmallButtonSize);
        card.nameButton = UiFactory.RoundButton("Rename", card.childButtons, content.Icons.GetValueOrDefault("pencil"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), Vector2.Zero, Theme.SmallButtonSize);
        card.removeButton = UiFactory.RoundButton("Remove", card.childButtons, content.Icons.GetValueOrDefault("delete"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), new Vector2(ButtonStep, 0), Theme.SmallButtonSize);
        // Takes the same place as the child's buttons; SetUp shows one row and hides the other.
        card.removedButtons = ButtonRowOf(obj, "RemovedButtons");
        card.restoreButton = UiFactory.RoundButton("Restore", card.removedButtons, content.Icons.GetValueOrDefault("undo"), Theme.Success, new Vector2(0.5f, 0.5f), new Vector2(-60, 0), Theme.SmallButtonSize);
        card.deleteButton = UiFactory.RoundButton("DeleteForEver", card.removedButtons, content.Icons.GetValueOrDefault("delete"), Theme.Danger, new Vector2(0.5f, 0.5f), new Vector2(60, 0), Theme.SmallButtonSize);
        return card;
    }

    private static SceneObject ButtonRowOf(SceneObject card, string name)
    {
        var row = UiFactory.Rect(name, card, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, ButtonRow), new Vector2(0.5f, 0));
        // With the anchors at both bottom corners, the width of 0 given above means the card's
        // full width, while the height stays ButtonRow.
        row.Rect!.AnchorMin = Vector2.Zero;
        row.Rect.AnchorMax = new Vector2(1, 0);
        return row;
    }

    // The question shows the child it is about, its picture and its name, so a parent cannot remove the wrong one.
    private static SceneObject RemoveConfirm(SceneObject view, ContentLibrary content, ChildrenList list)
    {
        var dialog = UiFactory.Dialog("RemoveConfirm", view, RemoveConfirmSize, out var card);
        // Left half of the card: the centre is at -(760 / 4) + 10 = -180, so the child spans -300
        // to -60. The question mirrors it at 180, 340 wide, from 10 to 350.
        var shown = UiFactory.Rect("Child", card, new Vector2(0.5f, 1), new Vector2(-(RemoveConfirmSize.X / 4) + 10, -30), ShownChild, new Vector2(0.5f, 1));
        var paper = UiFactory.TileCard(shown, Theme.Violet, out _);
        list.removeChild = shown.AddComponent<ProfileTile>();
        list.removeChild.picture = UiFactory.Picture("Picture", paper, null, ProfileTile.Inset);
        list.removeChild.caption = UiFactory.CaptionStrip(paper, Theme.Violet, out var name);
        list.removeChild.nameLabel = name;
        var question = UiFactory.Rect("Question", card, new Vector2(0.5f, 1), new Vector2((RemoveConfirmSize.X / 4) - 10, -30), new Vector2((RemoveConfirmSize.X / 2) - 40, ShownChild.Y), new Vector2(0.5f, 1));
        var text = UiFactory.LocalText("Text", question, "remove_child_confirm", "Remove this child? Its drawings go to the bin.", Theme.HeadingSize, Theme.Ink);
        text.MaxLines = 4;
        // Gets no listener here: AskRemove wires it each time to the child then asked about.
        list.removeYes = UiFactory.RoundButton("Yes", card, content.Icons.GetValueOrDefault("yes"), Theme.Danger, new Vector2(0.5f, 0), new Vector2(-90, 90));
        var no = UiFactory.RoundButton("No", card, content.Icons.GetValueOrDefault("no"), Theme.Secondary, new Vector2(0.5f, 0), new Vector2(90, 90));
        no.OnClick.AddListener(() => HomeViewBuilder.Click(() => dialog.SetActive(false)));
        // Starts hidden, as CloseQuestions takes an active dialog for an open question.
        dialog.SetActive(false);
        return dialog;
    }

    // The name as typed, on a line of its own; the tick keeps it, the cross leaves the old one.
    private static NameEntry NameDialog(SceneObject view, ContentLibrary content)
    {
        var dialog = UiFactory.Dialog("NameEntry", view, ConfirmSize, out var card);
        // Must sit on the dialog itself: NameEntry opens and closes by switching its own object,
        // and that switch also turns text input on and off.
        var entry = dialog.AddComponent<NameEntry>();
        var heading = UiFactory.Rect("Heading", card, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(ConfirmSize.X - 60, 60), new Vector2(0.5f, 1));
        UiFactory.LocalText("Text", heading, "child_name", "Name", Theme.HeadingSize, Theme.Ink);
        var line = UiFactory.Rect("Line", card, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(ConfirmSize.X - 100, 80), new Vector2(0.5f, 1));
        UiFactory.Panel("Field", line, Theme.BackgroundAccent, Theme.CornerRadius * 0.6f);
        entry.text = UiFactory.Text("Text", line, string.Empty, Theme.HeadingSize, Theme.Ink);
        var yes = UiFactory.RoundButton("Yes", card, content.Icons.GetValueOrDefault("yes"), Theme.Success, new Vector2(0.5f, 0), new Vector2(-90, 80));
        // Does the same as Enter: closes the dialog, then passes the typed name to the callback
        // given to Open.
        yes.OnClick.AddListener(() => HomeViewBuilder.Click(entry.Keep));
        var no = UiFactory.RoundButton("No", card, content.Icons.GetValueOrDefault("no"), Theme.Secondary, new Vector2(0.5f, 0), new Vector2(90, 80));
        // Close drops the callback first, so the typed name goes nowhere.
        no.OnClick.AddListener(() => HomeViewBuilder.Click(entry.Close));
        dialog.SetActive(false);
        return entry;
    }

    // The faces in rows of five, then a row of the child's own drawings.
    private static SceneObject PictureChooser(SceneObject view, ContentLibrary content, ChildrenList list)
    {
        var dialog = UiFactory.Dialog("PictureChooser", view, ChooserSize, out var card);
        var close = UiFactory.RoundButton("Close", card, content.Icons.GetValueOrDefault("no"), Theme.ButtonFace, new Vector2(1, 1), new Vector2(-50, -50), Theme.SmallButtonSize);
        close.OnClick.AddListener(() => HomeViewBuilder.Click(() => dialog.SetActive(false)));
        var heading = UiFactory.Rect("Heading", card, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(ChooserSize.X - 60, 60), new Vector2(0.5f, 1));
        UiFactory.LocalText("Text", heading, "child_picture", "Picture", Theme.HeadingSize, Theme.Ink);
        var grid = UiFactory.Rect("Choices", card, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(ChooserSize.X - 60, ChooserSize.Y - 110), new Vector2(0.5f, 1));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = ChoiceSize;
        layout.Spacing = new Vector2(20);
        // Six cells of 150 with five gaps of 20 take 1000 of the 1040 available. Ten faces fill
        // one row and four cells of the next, and the drawings carry on from there.
        layout.ConstraintCount = 6;
        // AskPicture pairs tile i with Faces.Names[i], so the tiles must be added in that order.
        for (var i = 0; i < Faces.Names.Length; i++)
        {
            list.faceChoices.Add(Choice(grid, "Face_" + Faces.Names[i], i));
        }

        // Makes the full number of drawing tiles up front; AskPicture hides those the child has no
        // drawing for. Their indexes follow the faces, 10 to 15 with ten faces.
        for (var i = 0; i < ChildrenList.OfferedDrawings; i++)
        {
            list.drawingChoices.Add(Choice(grid, "Drawing_" + (i + 1), Faces.Names.Length + i));
        }

        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// A bare tile; AskPicture gives it its picture and what a tap chooses each time the chooser
    /// opens.
    /// </summary>
    private static ProfileTile Choice(SceneObject grid, string name, int index)
    {
        var tile = ProfilePickerBuilder.Tile(grid, name, index);
        tile.SceneObject.Rect!.SizeDelta = ChoiceSize;
        return tile;
    }
}
