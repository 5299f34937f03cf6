/*
 * Runs the app headless on a temporary data folder and taps through it to check whose drawings are
 * shown. The constructor writes two children to disk before any app exists, because MainApp reads
 * the folder when it is built; xUnit makes a new instance for each test, so a switch made in one
 * test can't reach another. Each test checks the active view first, then the drawings, both in
 * app.Data and as the custom book's grid shows them through OwnDrawingsShown.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Profiles;

/// <summary>Two children share the app: the picker after the splash, and switching child from home.</summary>
public sealed class PickerFlowTests : IDisposable
{
    private const string Picker = "Canvas/Views/ProfilesView/Children";
    private const string Home = "Canvas/Views/MainView";
    private const string Custom = "Canvas/Views/CustomBookView/Viewport/Grid";

    // Each child has one own drawing of its own; the second is called Mia.
    private static readonly string[] Drawings = ["20260101_100000", "20260202_100000"];

    private readonly TempFolder _folder = new();

    public PickerFlowTests()
    {
        var folders = new ProfileFolders(_folder.Path, new Engine.Platform.MemoryLog());
        for (var i = 0; i < Drawings.Length; i++)
        {
            // The index picks the face, which is why the icon checks below expect "bear" for the
            // first child and "cat" for the second. Only the second gets a name, so the tile of
            // the first must hide its caption.
            var child = folders.Create(new ProfileInfo { face = Faces.Names[i], name = i == 1 ? "Mia" : null })!;
            File.WriteAllBytes(Path.Combine(child.Folder, Drawings[i] + ".png"), new Texture2D(8, 6).EncodeToPng());
            // The drawing is listed under the same code that names its picture, so the list and
            // the file agree.
            File.WriteAllBytes(Path.Combine(child.Folder, DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [Drawings[i]] }));
        }
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WithTwoChildren_ThePickerOpensFirst_AndATapOnAPictureGoesHomeAsThatChild()
    {
        using var app = new MainApp(_folder.Path);

        Assert.Equal(ProfileController.PickerView, app.ActiveView);
        var tiles = app.Find(Picker).Children;
        // The picker holds more tiles than there are children; the third must be inactive.
        Assert.Equal([true, true, false], tiles.Take(3).Select(t => t.ActiveSelf));
        Assert.False(tiles[0].GetComponent<ProfileTile>()!.caption!.ActiveSelf);
        Assert.Equal("Mia", tiles[1].GetComponent<ProfileTile>()!.nameLabel!.Text);
        // Nothing is loaded until a child is chosen, so neither child's drawing may be listed yet.
        Assert.Empty(app.Data.savedDrawings);

        // Escape leads nowhere while nobody is chosen.
        app.Host.PressKey(Key.Escape);
        app.Host.Frames(2);
        Assert.Equal(ProfileController.PickerView, app.ActiveView);

        app.Tap(tiles[1]);

        Assert.Equal(Controller.MainView, app.ActiveView);
        Assert.Equal([Drawings[1]], app.Data.savedDrawings);
        Assert.Equal([Drawings[1]], OwnDrawingsShown(app));
    }

    // The window test does the same in a real window; here every step is checked.
    [Fact]
    public void TheChildsPictureOnHome_OpensThePicker_AndTheOtherChildSeesOnlyItsOwnDrawings()
    {
        using var app = new MainApp(_folder.Path);
        app.Tap(app.Find(Picker).Children[0]);
        var button = app.Find(Home + "/Child");
        Assert.True(button.ActiveSelf);
        Assert.Equal("bear", button.FindChild("Icon")!.GetComponent<Image>()!.Texture!.Name);
        Assert.Equal([Drawings[0]], OwnDrawingsShown(app));
        // OwnDrawingsShown has just opened the custom book, so home is set again before its button
        // is tapped.
        app.Controller.SetViewTo(Controller.MainView);
        app.Host.Frames(2);

        app.Tap(button);
        Assert.Equal(ProfileController.PickerView, app.ActiveView);
        app.Tap(app.Find(Picker).Children[1]);

        // The button was found before the switch, so this also shows that its icon changes in
        // place.
        Assert.Equal("cat", button.FindChild("Icon")!.GetComponent<Image>()!.Texture!.Name);
        Assert.Equal([Drawings[1]], OwnDrawingsShown(app));
        Assert.Equal([Drawings[1]], PagesController.Instance!.CustomBook()!.pages.Select(p => p!.Name));
    }

    [Fact]
    public void WithOneChild_HomeComesStraightAway_WithoutTheChildsPicture()
    {
        // A folder of its own, since the shared one already holds two children.
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path);

        Assert.Equal(Controller.MainView, app.ActiveView);
        Assert.False(app.Find(Home + "/Child").ActiveSelf);
    }

    private static List<string> OwnDrawingsShown(MainApp app)
    {
        app.Controller.LoadCustomBook();
        app.Host.Frames(2);
        // Hidden cells, and cells without a LevelItem or a code, are dropped, so only drawings on
        // show count.
        return [.. app.Find(Custom).Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()?.code).OfType<string>()];
    }
}
