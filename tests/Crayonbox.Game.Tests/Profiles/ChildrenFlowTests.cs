/*
 * Walks through the parents' view of the children in the running app: adding, naming, picturing,
 * removing, restoring and deleting. OpenChildren reaches the view through the options, Cards
 * collects the cards now shown, and the tests tap their buttons. Results are checked on screen, in
 * ProfileController and on disk, where a new ProfileFolders reads what was really stored. The app
 * instances of one test share its temporary folder, so a second start sees what the first left
 * behind.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Game.Home;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Profiles;

/// <summary>The parents, past the gate, add a child, change its picture, remove it and bring it back.</summary>
public sealed class ChildrenFlowTests : IDisposable
{
    private const string Children = "Canvas/Views/ChildrenView";
    private const string Grid = Children + "/Viewport/Grid";
    private const string Drawing = "20260101_100000";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AddingAChild_FromTheOptions_MakesThePickerOpenAtTheNextStart()
    {
        // The first app is closed at the end of this block, before a second one starts on the same
        // folder.
        using (var app = new MainApp(_folder.Path))
        {
            OpenChildren(app);
            Assert.Single(Cards(app));
            // A sole child can't be removed; the button becomes usable once a second one exists.
            Assert.False(Cards(app)[0].removeButton!.Interactable);

            app.Tap(app.Find(Children + "/AddChild"));

            var cards = Cards(app);
            Assert.Equal(2, cards.Count);
            Assert.Equal("cat", cards[1].tile!.picture!.Texture!.Name);
            Assert.True(cards[0].removeButton!.Interactable);
            Assert.True(app.Find("Canvas/Views/MainView/Child").ActiveSelf);
        }

        // Two children are now stored, so the app has to ask who is painting before anything else.
        using var again = new MainApp(_folder.Path);
        Assert.Equal(ProfileController.PickerView, again.ActiveView);
    }

    [Fact]
    public void RemovingAChild_AsksFirst_PutsItWithEveryPictureAmongTheRemoved_AndRestoreBringsItBack()
    {
        using var app = new MainApp(_folder.Path);
        OpenChildren(app);
        app.Tap(app.Find(Children + "/AddChild"));
        // Kept from before the removal, because its folder path is needed afterwards to see that
        // the folder is gone.
        var second = ProfileController.Instance!.profiles[1];
        File.WriteAllBytes(Path.Combine(second.Folder, Drawing + ".png"), new Texture2D(8, 6).EncodeToPng());
        File.WriteAllBytes(Path.Combine(second.Folder, DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [Drawing] }));

        app.Tap(Cards(app)[1].removeButton!.SceneObject);
        Assert.True(app.Find(Children + "/RemoveConfirm").ActiveSelf);
        app.Tap(app.Find(Children + "/RemoveConfirm/Card/No"));
        // Answering No must leave both children in place, so the same button is tapped again for
        // Yes.
        Assert.Equal(2, ProfileController.Instance.profiles.Count);

        app.Tap(Cards(app)[1].removeButton!.SceneObject);
        app.Tap(app.Find(Children + "/RemoveConfirm/Card/Yes"));

        Assert.Single(ProfileController.Instance.profiles);
        var cards = Cards(app);
        // The removed child stays in the same grid, after the living one, and is told apart by its
        // restore and delete buttons.
        Assert.Equal([false, true], cards.Select(c => c.removedButtons!.ActiveSelf));
        Assert.False(Directory.Exists(second.Folder));

        app.Tap(cards[1].restoreButton!.SceneObject);

        // The restored child gets its old id back, not a new one.
        Assert.Equal([1, 2], ProfileController.Instance.profiles.Select(p => p.Id));
        Assert.Equal([false, false], Cards(app).Select(c => c.removedButtons!.ActiveSelf));
        // The lists in app.Data belong to the current child, so the restored one must be chosen
        // before its drawing can be seen there.
        ProfileController.Instance.Choose(ProfileController.Instance.profiles[1]);
        Assert.Equal([Drawing], app.Data.savedDrawings);
    }

    [Fact]
    public void TheRemovalQuestion_ShowsTheChildItIsAbout_ItsPictureAndItsName()
    {
        using var app = new MainApp(_folder.Path);
        OpenChildren(app);
        app.Tap(app.Find(Children + "/AddChild"));
        ProfileController.Instance!.Rename(ProfileController.Instance.profiles[0], "Mia");
        // Opens the view afresh after the rename, which was made on the controller and not through
        // a card.
        OpenChildren(app);
        var cards = Cards(app);
        var shown = app.Find(Children + "/RemoveConfirm/Card/Child").GetComponent<ProfileTile>()!;

        // The named child comes first, so the question for the unnamed one also shows that Mia's
        // caption and name are cleared from the reused tile.
        foreach (var (card, name) in new[] { (cards[0], "Mia"), (cards[1], (string?)null) })
        {
            app.Tap(card.removeButton!.SceneObject);
            Assert.Equal(card.tile!.picture!.Texture!.Name, shown.picture!.Texture!.Name);
            Assert.Equal(name is not null, shown.caption!.ActiveSelf);
            Assert.Equal(name ?? string.Empty, shown.nameLabel!.Text);
            app.Tap(app.Find(Children + "/RemoveConfirm/Card/No"));
        }
    }

    [Fact]
    public void RemovingThePaintingChild_LeavesTheOtherPainting_AndDeleteForEverTakesTheRemovedOneAway()
    {
        using var app = new MainApp(_folder.Path);
        OpenChildren(app);
        app.Tap(app.Find(Children + "/AddChild"));
        // Taken before the removal, after which current is the other child.
        var first = ProfileController.Instance!.current!;

        app.Tap(Cards(app)[0].removeButton!.SceneObject);
        app.Tap(app.Find(Children + "/RemoveConfirm/Card/Yes"));

        Assert.Equal(2, ProfileController.Instance.current!.Id);
        // The data must follow to the remaining child's folder; otherwise later saves would aim at
        // the removed one.
        Assert.Equal(ProfileController.Instance.current.Folder, app.Data.ChildPath);
        Assert.False(app.Data.SaveFailed);
        Assert.Equal(ChildrenViewBuilder.ViewName, app.ActiveView);
        Assert.False(app.Find("Canvas/Views/MainView/Child").ActiveSelf);
        var removed = Cards(app).Single(c => c.removedButtons!.ActiveSelf);
        app.Tap(removed.deleteButton!.SceneObject);
        // Read from disk by a new instance, so the check doesn't rest on what the controller
        // remembers.
        Assert.Empty(new ProfileFolders(_folder.Path, app.Host.Log).Removed());
        Assert.False(Directory.Exists(first.Folder));
    }

    [Fact]
    public void ThePictureChooser_OffersTheFacesAndTheChildsOwnDrawings()
    {
        // Put in the data folder itself before the first start. The chooser offering it below
        // shows that the first child takes over drawings already there.
        File.WriteAllBytes(_folder.File(Drawing + ".png"), new Texture2D(8, 6).EncodeToPng());
        using var app = new MainApp(_folder.Path);
        OpenChildren(app);

        app.Tap(Cards(app)[0].pictureButton!.SceneObject);
        var chooser = app.Find(Children + "/PictureChooser/Card/Choices");
        // One choice for each face and one for the single drawing; hidden choices aren't counted.
        Assert.Equal(Faces.Names.Length + 1, chooser.Children.Count(c => c.ActiveSelf));
        app.Tap(chooser.FindChild("Face_owl")!);
        Assert.Equal("owl", ProfileController.Instance!.current!.Info.face);

        app.Tap(Cards(app)[0].pictureButton!.SceneObject);
        app.Tap(chooser.FindChild("Drawing_1")!);

        var child = ProfileController.Instance.current!;
        Assert.Equal(Drawing, child.Info.drawing);
        // The stored picture is 8 by 6, so its size shows that the card now has the drawing and
        // not a face.
        Assert.Equal((8, 6), (Cards(app)[0].tile!.picture!.Texture!.Width, Cards(app)[0].tile!.picture!.Texture!.Height));
        Assert.Equal(Drawing, new ProfileFolders(_folder.Path, app.Host.Log).List()[0].Info.drawing);
    }

    [Fact]
    public void ANameTypedByTheParents_IsKept_AndShowsOnThePicker_WhileEscapeLeavesTheOldOne()
    {
        using var app = new MainApp(_folder.Path);
        OpenChildren(app);
        app.Tap(app.Find(Children + "/AddChild"));

        app.Tap(Cards(app)[1].nameButton!.SceneObject);
        Assert.True(app.Host.Runtime.Input.WantsText);
        app.Host.TypeText("Mi\u0007x");
        // Lets the typed text be taken in before the next key is pressed.
        app.Host.Frames();
        app.Host.PressKey(Key.Backspace);
        app.Host.TypeText("a");
        app.Host.Frames();
        app.Host.PressKey(Key.Enter);

        Assert.False(app.Find(Children + "/NameEntry").ActiveSelf);
        Assert.False(app.Host.Runtime.Input.WantsText);
        Assert.Equal("Mia", ProfileController.Instance!.profiles[1].Info.name);
        Assert.Equal("Mia", Cards(app)[1].tile!.nameLabel!.Text);

        app.Tap(Cards(app)[1].nameButton!.SceneObject);
        app.Host.TypeText("Tom");
        app.Host.Frames();
        app.Host.PressKey(Key.Escape);

        // Escape closes the name entry alone; the children's view behind it stays open.
        Assert.Equal(ChildrenViewBuilder.ViewName, app.ActiveView);
        Assert.False(app.Find(Children + "/NameEntry").ActiveSelf);
        Assert.Equal("Mia", new ProfileFolders(_folder.Path, app.Host.Log).List()[1].Info.name);
    }

    private static void OpenChildren(MainApp app)
    {
        // Sets the options view directly, so no gate question has to be answered on the way.
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        app.Tap(app.Find("Canvas/Views/OptionsView/Children"));
        Assert.Equal(ChildrenViewBuilder.ViewName, app.ActiveView);
    }

    /// <summary>
    /// Runs two frames first so the grid can catch up with the last change. The list is a snapshot:
    /// fetch it again after adding, removing or restoring a child.
    /// </summary>
    private static List<ChildCard> Cards(MainApp app)
    {
        app.Host.Frames(2);
        return [.. app.Find(Grid).Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<ChildCard>()!)];
    }
}
