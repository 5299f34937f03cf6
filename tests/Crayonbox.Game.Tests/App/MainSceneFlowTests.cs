/*
 * Plays whole paths through the main scene as a child or parent would, mostly by tapping objects
 * found by their scene path, and checks the active view, the tiles and the files on disk. Tests
 * about saved drawings first write the settings and pictures into a temporary folder and only then
 * make the MainApp, which reads them at its start. The app keeps them in the first child's folder,
 * so later file checks go through ChildFile. Where something animates, the test lets time pass
 * before it taps or checks.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Tests.App;

public sealed class MainSceneFlowTests
{
    /// <summary>
    /// These paths follow the names in the scene tree, so renaming an object on the way breaks the
    /// lookups built on them.
    /// </summary>
    private const string Home = "Canvas/Views/MainView";
    private const string Book = "Canvas/Views/BookView";
    private const string Custom = "Canvas/Views/CustomBookView/Viewport/Grid";

    [Fact]
    public void Start_ShowsOnlyTheHomeViewOverTheBackground()
    {
        using var app = new MainApp();

        Assert.Equal(Controller.MainView, app.ActiveView);
        Assert.All(app.Controller.Views, v => Assert.Equal(v.name == Controller.MainView, v.content!.ActiveSelf));
        Assert.True(app.Controller.background!.ActiveSelf);
        Assert.False(app.Controller.NotEnoughSpacePopup!.ActiveSelf);
    }

    [Fact]
    public void HomeToBookToPageAndBack_ShowsTheBooksPagesAndOpensTheTappedOne()
    {
        using var app = new MainApp();

        app.Tap(app.Find(Home + "/Books/Book_vehicles"));
        Assert.Equal(Controller.BookView, app.ActiveView);
        var tiles = app.Controller.BookItems;
        Assert.Equal("vehicles_car", tiles[0].Name);
        Assert.Equal("Car", tiles[0].GetComponent<LevelItem>()!.text!.Text);

        // Lets the tiles come to rest before one is tapped, since an opened book may slide them in
        // and a tap goes to a place on the screen.
        app.Host.Seconds(0.5f);
        app.Tap(tiles[1]);
        Assert.Equal(Controller.PaintView, app.ActiveView);
        Assert.Equal("vehicles_bus", app.Controller._currentPaintCode);
        Assert.True(app.Controller.paintController!.SceneObject.ActiveInHierarchy);
        Assert.False(app.Controller.background!.ActiveSelf);

        app.Tap(app.Find("Canvas/Views/PaintView/PaintController/ToolsParent/LeftsideButtons/Back"));
        Assert.Equal(Controller.BookView, app.ActiveView);
        // Coming back must still show the book that was left, with the same page on the first
        // tile.
        Assert.Equal("vehicles_car", tiles[0].Name);
        Assert.False(app.Controller.paintController.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDrawingsBook_ShowsItsOnePage_AndHidesTheOtherTiles()
    {
        using var app = new MainApp();
        // Opens a book with more pages first, so that its tiles are already showing and the
        // drawings book has something to hide.
        app.Tap(app.Find(Home + "/Books/Book_animals"));
        app.Tap(app.Find("Canvas/Views/BookView/Home"));

        app.Tap(app.Find(Home + "/Books/Book_drawings"));

        var shown = app.Controller.BookItems.Where(t => t.ActiveSelf).Select(t => t.Name);
        Assert.Equal(["clear_paint"], shown);
    }

    [Fact]
    public void TheBurstAfterAStroke_TakesTheChosenColor_OnTheBlankSheetAndOnThePageItBecomes()
    {
        using var app = new MainApp();
        app.Tap(app.Find(Home + "/Books/OwnDrawings"));
        var tools = ToolsController.Instance!;
        var chosen = tools.Colors[tools.defaultColorID];
        // Clears the burst's color, so that finding the chosen one afterwards proves that the
        // stroke set it.
        tools.ps!.StartColor = ColorF.Clear;

        app.Host.Drag(new(400, 360), new(500, 360), new(600, 360));
        Assert.Equal(chosen, tools.ps.StartColor);

        app.Tap(app.Find("Canvas/Views/PaintView/PaintController/DrawTools/DrawRight/CompleteDrawButton"));
        app.Host.Seconds(1);
        // Completing the drawing turns the blank sheet into a page to color, which the cleared
        // isDrawingMask confirms. The second stroke therefore takes the other way of painting.
        Assert.False(Painter.Instance!.isDrawingMask);
        // Cleared again, because the color left by the first stroke would let the second check
        // pass without a new burst.
        tools.ps.StartColor = ColorF.Clear;
        app.Host.Drag(new(400, 250), new(500, 250), new(600, 250));
        Assert.Equal(chosen, tools.ps.StartColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ATapOnTheToolButtonRightAfterAShortStroke_OpensTheChooser(int framesBetween)
    {
        using var app = new MainApp();
        app.Tap(app.Find(Home + "/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[0]);
        var tools = ToolsController.Instance!;

        // The stroke runs only 4 units across and 2 along the other axis, so it ends almost where
        // it began and lies close in time to the click that follows.
        app.Host.Drag(new(500, 300), new(503, 301), new(504, 302));
        // With 0 the click follows the stroke directly, with 1 a frame lies between them; the
        // chooser has to open in both cases.
        app.Host.Frames(framesBetween);
        app.Host.Click(MainApp.ScreenCentre(tools.ActiveToolParent!.Children[0]));

        Assert.True(tools.OtherToolsPanel!.ActiveSelf);
    }

    [Fact]
    public void Escape_ClosesTheGateFirst_ThenReturnsFromABookToHome()
    {
        using var app = new MainApp();
        app.Tap(app.Find(Home + "/Books/Book_vehicles"));
        // The gate is opened with an empty action, since only its closing matters here.
        app.Host.Runtime.Scenes.FindFirst<ParentController>()!.ShowGate(() => { });
        app.Host.Frames(30);

        app.Host.PressKey(Key.Escape);
        app.Host.Frames(30);
        // The first Escape was used up by the gate, so the book is still open; only the next one
        // goes back to the home view.
        Assert.Equal(Controller.BookView, app.ActiveView);

        app.Host.PressKey(Key.Escape);
        Assert.Equal(Controller.MainView, app.ActiveView);
    }

    [Fact]
    public void Home_KeepsEveryTileOfTheShippedBooksOnScreen_AndItsLastTileStartsANewDrawing()
    {
        using var app = new MainApp();
        var books = app.Find(Home + "/Books");
        var screen = app.Host.Runtime.Screen;
        foreach (var tile in books.Children)
        {
            // Corners come in world units, so the tile's own canvas converts them to screen units
            // before they are compared with the screen's size.
            var canvas = tile.GetComponentInParent<UiCanvas>()!;
            foreach (var corner in tile.Rect!.GetWorldCorners().Select(canvas.WorldToScreen))
            {
                Assert.InRange(corner.X, 0, screen.Width);
                Assert.InRange(corner.Y, 0, screen.Height);
            }
        }

        app.Tap(books.Children[^1]);

        Assert.Equal(Controller.PaintView, app.ActiveView);
        Assert.Equal(Controller.ClearCode, app.Controller._currentPaintCode);
    }

    [Fact]
    public void OwnDrawings_WithoutAny_StartANewDrawingOnTheBlankSheet()
    {
        using var app = new MainApp();

        app.Tap(app.Find(Home + "/Books/OwnDrawings"));

        Assert.Equal(Controller.PaintView, app.ActiveView);
        Assert.Equal(Controller.ClearCode, app.Controller._currentPaintCode);
        // A new drawing asks for 8 Mb of free space, twice the 4 Mb that the log names for opening
        // a book's page.
        Assert.Contains(app.Host.Log.Lines, l => l.Message.StartsWith("[DiskSpace] Required: 8 Mb", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletingADrawing_AsksFirst_ThenRemovesItsPageListEntryFilesAndTile()
    {
        using var folder = new TempFolder();
        string[] names = ["20260101_100000", "20260101_110000"];
        SaveSettings(folder, names);
        foreach (var name in names)
        {
            File.WriteAllBytes(folder.File(name + ".png"), new Texture2D(8, 6).EncodeToPng());
            // One byte is enough here, because the test only asks whether the paint file exists.
            File.WriteAllBytes(folder.File(name + "_paint.png"), [1]);
            File.WriteAllBytes(folder.File(name + "_thumb.png"), new Texture2D(4, 3).EncodeToPng());
        }

        using var app = new MainApp(folder.Path);
        app.Tap(app.Find(Home + "/Books/OwnDrawings"));
        Assert.Equal(Controller.CustomBookView, app.ActiveView);
        var grid = app.Find(Custom);
        var first = grid.Children[0];
        var item = first.GetComponent<LevelItem>()!;
        Assert.Equal(names[0], item.code);

        app.Tap(item.deleteButton!.SceneObject);
        var question = item.deleteQuestion!;
        Assert.True(question.SceneObject.ActiveSelf);
        // The question has to show the very texture of the tile's thumbnail, not an equal one, so
        // the parent sees which drawing is meant.
        Assert.Same(item.thumbTexture, question.drawing!.Texture);
        app.Tap(question.no!.SceneObject);
        Assert.False(question.SceneObject.ActiveSelf);
        // Answering no closes the question and leaves the files alone; the same tile is then asked
        // about again.
        Assert.True(File.Exists(app.ChildFile(names[0] + ".png")));

        app.Tap(item.deleteButton.SceneObject);
        app.Tap(question.yes!.SceneObject);

        Assert.Equal([names[1]], app.Data.savedDrawings);
        // All three files of the drawing have to be gone from the child's folder, while the line
        // above the page list check shows that the other drawing kept its own.
        Assert.DoesNotContain(new[] { ".png", "_paint.png", "_thumb.png" }, s => File.Exists(app.ChildFile(names[0] + s)));
        Assert.True(File.Exists(app.ChildFile(names[1] + ".png")));
        Assert.Equal([names[1]], PagesController.Instance!.CustomBook()!.pages.Select(p => p!.Name));
        // Hidden tiles are left out because they stay in the grid for reuse. The NewDrawing tile
        // has no LevelItem, so its object name stands in for a code.
        Assert.Equal([names[1], "NewDrawing"], grid.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()?.code ?? c.Name));
        Assert.Equal(Controller.CustomBookView, app.ActiveView);
        // Written at once: a kill now must not leave the list naming files in the bin.
        Assert.Equal([names[1]], DataFileCodec.Decode(File.ReadAllBytes(app.ChildFile(DataController.FileName))).savedDrawings);
    }

    [Fact]
    public void APagesPicture_SitsAboveItsCaption_WhileAnOwnDrawingWithoutOne_IsCentredOnItsCard()
    {
        using var folder = new TempFolder();
        SaveSettings(folder, ["20260101_100000"]);
        File.WriteAllBytes(folder.File("20260101_100000.png"), new Texture2D(16, 9).EncodeToPng());
        File.WriteAllBytes(folder.File("20260101_100000_thumb.png"), new Texture2D(16, 9).EncodeToPng());
        using var app = new MainApp(folder.Path);

        app.Tap(app.Find(Home + "/Books/Book_vehicles"));
        var page = app.Controller.BookItems[0].GetComponent<LevelItem>()!;
        // The caption takes a strip at the bottom of the card, so the middle of the space left for
        // the picture lies half the caption's height above the card's middle.
        Assert.Equal(Theme.CaptionHeight / 2, Rise(page.preview!), 1);

        app.Tap(app.Find(Book + "/Home"));
        app.Tap(app.Find(Home + "/Books/OwnDrawings"));
        var drawing = app.Find(Custom).Children[0].GetComponent<LevelItem>()!;
        Assert.False(drawing.pageName!.ActiveSelf);
        Assert.Equal(0, Rise(drawing.preview!), 1);
    }

    [Fact]
    public void DeleteCustomPage_WithANameThatIsNotAPlainCode_DeletesNothingAndSaysWhy()
    {
        using var outer = new TempFolder();
        // The data folder lies inside the temporary folder, so that a path one level up still ends
        // in a place the test owns and cleans away.
        var data = Path.Combine(outer.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(outer.File("victim.png"), [1]);
        // Seen from the data folder, this name with .png added points at the file written just
        // above, which must survive the deletion.
        var name = "../victim";
        File.WriteAllBytes(Path.Combine(data, DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [name] }));
        using var app = new MainApp(data);

        PagesController.Instance!.DeleteCustomPage(name);

        Assert.True(File.Exists(outer.File("victim.png")));
        // The refused name still leaves the list, although no file is deleted for it.
        Assert.Empty(app.Data.savedDrawings);
        Assert.Contains(app.Host.Log.Lines, l => l.Message.Contains("Refused page code \"../victim\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ADrawingNameTheCheckRefuses_GetsNoTile_AndLeavesTheSettingsAtTheNextSave()
    {
        using var folder = new TempFolder();
        // One plain name and one refused name share the list, which shows that the refusal drops
        // only its own entry.
        SaveSettings(folder, ["20260101_120000", "../victim"]);
        File.WriteAllBytes(folder.File("20260101_120000.png"), new Texture2D(8, 6).EncodeToPng());
        using var app = new MainApp(folder.Path);

        app.Tap(app.Find(Home + "/Books/OwnDrawings"));

        var grid = app.Find(Custom);
        Assert.Equal(["20260101_120000", "NewDrawing"], grid.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()?.code ?? c.Name));
        // The list on disk is decoded after an explicit save, since this test promises the
        // clean-up at the next save and not earlier.
        app.Data.Save();
        Assert.Equal(["20260101_120000"], DataFileCodec.Decode(File.ReadAllBytes(app.ChildFile(DataController.FileName))).savedDrawings);
        Assert.Contains(app.Host.Log.Lines, l => l.Message.Contains("Refused page code \"../victim\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TooLittleFreeSpace_ShowsThePopupAndOpensNothing_UntilClosed()
    {
        // Free space is set to 3 * 1024 * 1024 = 3145728 bytes, below the 4 Mb that a page asks
        // for. The view must stay on the book when the popup appears.
        using var app = new MainApp(setUp: p => p.FreeSpace = 3L * 1024 * 1024);
        app.Tap(app.Find(Home + "/Books/Book_animals"));
        app.Host.Seconds(0.5f);

        app.Tap(app.Controller.BookItems[0]);

        Assert.Equal(Controller.BookView, app.ActiveView);
        Assert.True(app.Controller.NotEnoughSpacePopup!.ActiveSelf);
        Assert.Contains(app.Host.Log.Lines, l => l.Message == "[DiskSpace] Required: 4 Mb, Free: 3 Mb");

        app.Tap(app.Controller.NotEnoughSpacePopup.FindChild("Card")!.FindChild("Close")!);
        Assert.False(app.Controller.NotEnoughSpacePopup.ActiveSelf);
        Assert.Equal(Controller.BookView, app.ActiveView);
    }

    [Fact]
    public void ChoosingALanguage_ChangesTheLabelsAndSurvivesARestart()
    {
        using var folder = new TempFolder();
        // The block disposes the first app before the second one starts on the same folder, so the
        // language can only come from what was saved.
        using (var app = new MainApp(folder.Path))
        {
            // The label is looked up once and read again after the choice, which shows that the
            // existing text changes in place.
            var caption = app.Find(Home + "/Books/Book_animals/Paper/Caption/Text").GetComponent<Engine.Ui.Label>()!;
            Assert.Equal("Animals", caption.Text);
            app.Controller.SetViewTo("options");
            app.Host.Frames();

            app.Tap(app.Find("Canvas/Views/OptionsView/Card/Viewport/Blocks/Languages/Grid/Language_15"));
            app.Tap(app.Find("Canvas/Views/OptionsView/Home"));

            Assert.Equal("Tiere", caption.Text);
        }

        using var again = new MainApp(folder.Path);
        Assert.Equal(15, again.Data.language);
        Assert.Equal("Tiere", again.Find(Home + "/Books/Book_animals/Paper/Caption/Text").GetComponent<Engine.Ui.Label>()!.Text);
    }

    [SkippableFact]
    public void ANamedPipeInPlaceOfADrawingsLineArt_LeavesTheOwnDrawingsOpening_WithALogLine()
    {
        using var folder = new TempFolder();
        string[] names = ["20260101_100000", "20260101_110000"];
        SaveSettings(folder, names);
        // Only the first drawing's line art is a pipe; the second is a normal picture, so the own
        // drawings still have something to show.
        NamedPipe.Make(folder.File(names[0] + ".png"));
        File.WriteAllBytes(folder.File(names[1] + ".png"), new Texture2D(8, 6).EncodeToPng());

        // Opening a named pipe for reading can block until something writes to it, so the whole
        // app run goes through Bounded. The view and the log are returned because the app is
        // disposed when the function ends.
        var (view, log) = NamedPipe.Bounded(() =>
        {
            using var app = new MainApp(folder.Path);
            app.Tap(app.Find(Home + "/Books/OwnDrawings"));
            app.Host.Frames(3);
            return (app.ActiveView, app.Host.Log);
        });

        Assert.Equal(Controller.CustomBookView, view);
        // The pipe moved with the pictures into the first child's folder, unopened.
        var moved = Path.Combine(folder.Path, ProfileFolders.FolderName, "1", names[0] + ".png");
        Assert.True(log.Contains("Could not read " + moved + ": it is not a plain file"));
    }

    /// <summary>
    /// Writes a settings file with just these drawings and default values elsewhere. Call it before
    /// making the MainApp on the folder, as ControllerTests does too.
    /// </summary>
    internal static void SaveSettings(TempFolder folder, IEnumerable<string> drawings) =>
        File.WriteAllBytes(folder.File(DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [.. drawings] }));

    /// <summary>How far a tile's picture sits above the middle of its card, in the card's units.</summary>
    private static float Rise(RawImage picture)
    {
        var box = picture.SceneObject.Rect!.GetWorldCorners();
        var card = picture.SceneObject.Parent!.Rect!.GetWorldCorners();
        // Corners 0 and 2 are opposite, so their sum is twice the middle, and scale is world units
        // per card unit. A card from y 100 to 300 with a height of 400 has scale 0.5; a picture
        // from 140 to 300 then rises (440 - 400) / 2 / 0.5 = 40.
        var scale = (card[2].Y - card[0].Y) / picture.SceneObject.Parent!.Rect!.Size.Y;
        return ((box[0].Y + box[2].Y) - (card[0].Y + card[2].Y)) / 2 / scale;
    }
}
