/*
 * Plays deleting, restoring and emptying through the real main scene, with taps on the buttons a
 * child or parent would use. The constructor lays out two drawings on disk before a test starts
 * the app. DeleteFirstTile and OpenBin then drive the views, and the tests compare four places
 * that must agree: the saved list, the catalog, the tiles and the files. Some tests prepare a
 * half-done state with DrawingBin alone, or end the app without a quit, to check what the next
 * start makes of it.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Home;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.App;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Deleted;

/// <summary>Deleting an own drawing into the bin, and what a parent does there.</summary>
public sealed class BinFlowTests : IDisposable
{
    private const string Custom = "Canvas/Views/CustomBookView/Viewport/Grid";
    private const string Bin = "Canvas/Views/BinView";
    /// <summary>
    /// Oldest first, as the saved list has them. The bin shows the newest first, so with both
    /// deleted its first tile is Names[1].
    /// </summary>
    private static readonly string[] Names = ["20260101_100000", "20260101_110000"];
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with both drawings
    /// whole and an empty bin. Line art is 8 by 6 and the thumbnail 4 by 3, which lets a test tell
    /// by size which picture it sees.
    /// </summary>
    public BinFlowTests()
    {
        MainSceneFlowTests.SaveSettings(_folder, Names);
        foreach (var name in Names)
        {
            File.WriteAllBytes(_folder.File(name + ".png"), new Texture2D(8, 6).EncodeToPng());
            File.WriteAllBytes(_folder.File(name + "_paint.png"), new Texture2D(8, 6).EncodeToPng());
            File.WriteAllBytes(_folder.File(name + "_thumb.png"), new Texture2D(4, 3).EncodeToPng());
        }
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ADeletedDrawing_WaitsInTheBin_ComesBackWithItsPaintingAndThumbnail_AndIsGoneOnlyWhenEmptiedOnAYes()
    {
        using var app = new MainApp(_folder.Path);
        // Read before the delete, so the restored painting can be compared byte for byte.
        var painting = File.ReadAllBytes(app.ChildFile(Names[0] + "_paint.png"));
        DeleteFirstTile(app);
        Assert.Equal([Names[1]], app.Data.savedDrawings);
        Assert.All(DrawingBin.PictureSuffixes, s => Assert.True(File.Exists(Path.Combine(app.ChildPath, DrawingBin.FolderName, Names[0] + s))));

        var tile = OpenBin(app);
        Assert.Equal(Names[0], tile.code);
        Assert.True(tile.preview!.SceneObject.ActiveSelf);
        // 4 by 3 is the thumbnail's size, so the bin previews that and not the line art.
        Assert.Equal((4, 3), (tile.preview.Texture!.Width, tile.preview.Texture.Height));
        app.Tap(tile.restoreButton!.SceneObject);

        // The restored drawing is back in front of the newer one, not at the end of the list.
        Assert.Equal(Names, app.Data.savedDrawings);
        Assert.Equal(painting, File.ReadAllBytes(app.ChildFile(Names[0] + "_paint.png")));
        Assert.True(File.Exists(app.ChildFile(Names[0] + "_thumb.png")));
        Assert.Equal((8, 6), (PagesController.Instance!.GetTextureByCode(Names[0])!.Width, PagesController.Instance.GetTextureByCode(Names[0])!.Height));
        // It was the only drawing in the bin, so its tile is switched off and the empty notice
        // appears.
        Assert.False(tile.SceneObject.ActiveSelf);
        Assert.True(app.Find(Bin + "/Empty").ActiveSelf);

        // Loading the book again fills the grid from the restored entry. Its preview flag shows
        // that the tile found the saved painting.
        app.Controller.LoadCustomBook();
        var back = app.Find(Custom).Children[0].GetComponent<LevelItem>()!;
        Assert.Equal(Names[0], back.code);
        Assert.True(back.hasPreview);

        DeleteFirstTile(app);
        OpenBin(app);
        app.Tap(app.Find(Bin + "/EmptyBin"));
        app.Tap(app.Find(Bin + "/EmptyConfirm/Card/No"));
        // After No the drawing is still there; only the second round, answered with Yes, removes
        // the files.
        Assert.Single(PagesController.Instance!.Bin.Names());
        app.Tap(app.Find(Bin + "/EmptyBin"));
        app.Tap(app.Find(Bin + "/EmptyConfirm/Card/Yes"));
        Assert.False(app.Find(Bin + "/EmptyConfirm").ActiveSelf);
        Assert.Empty(Directory.GetFiles(Path.Combine(app.ChildPath, DrawingBin.FolderName)));
        // Emptying must not put files back into the data folder, so both places are checked.
        Assert.DoesNotContain(DrawingBin.Suffixes, s => File.Exists(app.ChildFile(Names[0] + s)));
        Assert.Equal([Names[1]], app.Data.savedDrawings);
    }

    [Fact]
    public void ADrawingTheListStillNamesInTheBin_ShowsInTheBinNotAsATile_AndRestoresWithItsPicture()
    {
        // An earlier version ended after the delete and before the list was written: the list names a drawing in the bin.
        var bin = new DrawingBin(_folder.Path, new Engine.Platform.MemoryLog());
        // Runs before the app starts, while the settings written by the constructor still list
        // both drawings.
        Assert.True(bin.MoveIn(Names[0]));
        using var app = new MainApp(_folder.Path);
        app.Controller.LoadCustomBook();
        app.Host.Frames(2);
        // The files decide over the list: the drawing is in the bin, so its name is dropped at
        // start.
        Assert.Equal([Names[1]], app.Data.savedDrawings);
        Assert.Null(PagesController.Instance!.GetTextureByCode(Names[0]));
        Assert.Equal([Names[1]], app.Find(Custom).Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()?.code).OfType<string>());
        Assert.Equal(Names[0], OpenBin(app).code);

        Assert.True(PagesController.Instance.RestoreCustomPage(Names[0]));

        Assert.Equal(Names, app.Data.savedDrawings);
        Assert.Equal(8, PagesController.Instance.GetTextureByCode(Names[0])!.Width);
    }

    [Fact]
    public void ARestoreKilledAfterItsFirstFile_IsFinishedAtStart_AndTheDrawingOpensWithItsPainting()
    {
        // Deleted, then killed while coming back: the line art is back, the painting and the thumbnail are still in the bin.
        var bin = new DrawingBin(_folder.Path, new Engine.Platform.MemoryLog());
        // Puts all three files into the bin first; the next step takes only the line art back out,
        // as an interrupted restore would.
        Assert.True(bin.MoveIn(Names[0]));
        File.Move(bin.PathOf(Names[0], ".png"), _folder.File(Names[0] + ".png"));
        // The delete had already taken the name off the list, so the start has to find this
        // drawing from its files.
        MainSceneFlowTests.SaveSettings(_folder, [Names[1]]);
        var painting = File.ReadAllBytes(bin.PathOf(Names[0], "_paint.png"));

        using var app = new MainApp(_folder.Path);

        // The recovered drawing is added behind the one still listed, unlike a restore from the
        // bin view, which gives the old order.
        Assert.Equal([Names[1], Names[0]], app.Data.savedDrawings);
        // The name must be among the saved paints too, or the drawing would come back without its
        // painting being known.
        Assert.Contains(Names[0], app.Data.savedPaints!);
        Assert.Equal(painting, File.ReadAllBytes(app.ChildFile(Names[0] + "_paint.png")));
        Assert.True(File.Exists(app.ChildFile(Names[0] + "_thumb.png")));
        Assert.Empty(PagesController.Instance!.Bin.Names());
    }

    [Fact]
    public void ADeleteAndARestore_EachOutliveAKillRightAfterThem()
    {
        // Disposing the app without its quit is a kill: nothing is written on the way out.
        using (var app = new MainApp(_folder.Path))
        {
            DeleteFirstTile(app);
        }

        using (var app = new MainApp(_folder.Path))
        {
            Assert.Equal([Names[1]], app.Data.savedDrawings);
            // The list in memory could have been mended at start, so the file itself is decoded as
            // well.
            Assert.Equal([Names[1]], ListedInTheFile(app));
            Assert.Equal([Names[0]], PagesController.Instance!.Bin.Names());
            Assert.True(PagesController.Instance.RestoreCustomPage(Names[0]));
        }

        using var again = new MainApp(_folder.Path);
        Assert.Equal(Names, again.Data.savedDrawings);
        // The restore was written at once too, since the second run also ended without a quit.
        Assert.Equal(Names, ListedInTheFile(again));
        Assert.Empty(PagesController.Instance!.Bin.Names());
    }

    [Fact]
    public void DeleteForEver_RemovesOnlyThatDrawingFromTheBin()
    {
        using var app = new MainApp(_folder.Path);
        DeleteFirstTile(app);
        // The first delete moved the second drawing to the front of the grid, so the same call now
        // deletes Names[1].
        DeleteFirstTile(app);

        var tile = OpenBin(app);
        Assert.Equal(Names[1], tile.code);
        app.Tap(tile.deleteButton!.SceneObject);

        Assert.Equal([Names[0]], PagesController.Instance!.Bin.Names());
        // The same tile object now shows the next drawing: the bin refills its tiles after a
        // delete.
        Assert.Equal(Names[0], tile.code);
    }

    [Fact]
    public void ADeleteThatCannotMoveTheFiles_LeavesTheTileTheCatalogEntryAndTheList()
    {
        using var app = new MainApp(_folder.Path);

        // A file where the bin's folder would be: the move fails as it does on a read-only folder.
        File.WriteAllBytes(app.ChildFile(DrawingBin.FolderName), []);

        DeleteFirstTile(app);

        // A refused move must change nothing, so list, catalog, tiles and files are checked in
        // turn. Dropping the entry before the files had moved would lose the drawing from view.
        Assert.Equal(Names, app.Data.savedDrawings);
        Assert.Equal(Names, PagesController.Instance!.CustomBook()!.pages.Select(p => p!.Name));
        Assert.Equal(Names, app.Find(Custom).Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()?.code).OfType<string>());
        Assert.All(DrawingBin.PictureSuffixes, s => Assert.True(File.Exists(app.ChildFile(Names[0] + s))));
        Assert.True(app.Host.Log.Contains("Drawing " + Names[0] + " stays"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ADeleteOnAReadOnlyFolder_LeavesTheTileTheCatalogEntryAndTheList()
    {
        Skip.If(OperatingSystem.IsWindows(), "folder modes are a Unix notion");
        using var app = new MainApp(_folder.Path);
        File.SetUnixFileMode(app.ChildPath, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Root ignores folder modes, so the move would succeed and the test would prove
            // nothing. Only an actual write attempt tells.
            Skip.If(CanWrite(app.ChildPath), "this user writes into read-only folders (root)");
            DeleteFirstTile(app);
        }
        finally
        {
            // Write access has to come back even after a skip or a failure, or the temporary
            // folder could not be cleaned up.
            File.SetUnixFileMode(app.ChildPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(Names, app.Data.savedDrawings);
        Assert.Equal(Names, PagesController.Instance!.CustomBook()!.pages.Select(p => p!.Name));
        Assert.Equal(Names, app.Find(Custom).Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<LevelItem>()?.code).OfType<string>());
        Assert.All(DrawingBin.PictureSuffixes, s => Assert.True(File.Exists(app.ChildFile(Names[0] + s))));
    }

    /// <summary>
    /// Reads the list from disk, past the running app's copy, to show what a kill would leave
    /// behind.
    /// </summary>
    private static List<string>? ListedInTheFile(MainApp app) => DataFileCodec.Decode(File.ReadAllBytes(app.ChildFile(DataController.FileName))).savedDrawings;

    /// <summary>
    /// Tries an empty file and removes it again. Only a denied access counts as no; any other error
    /// reaches the test.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "probe"), []);
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Deletes the first drawing in the list, confirmation included. The book is loaded anew each
    /// time so that the first tile matches the current list, and the frames let the view settle
    /// before the taps. It does not check the outcome, since some tests expect the delete to fail.
    /// </summary>
    private static void DeleteFirstTile(MainApp app)
    {
        app.Controller.LoadCustomBook();
        app.Host.Frames(2);
        var item = app.Find(Custom).Children[0].GetComponent<LevelItem>()!;
        app.Tap(item.deleteButton!.SceneObject);
        app.Tap(item.deleteYesButton!.SceneObject);
    }

    /// <summary>
    /// Goes the way a parent does, through the link in the options view, and returns the first
    /// tile. At least one drawing must be in the bin, because the tile has to be active.
    /// </summary>
    private static BinItem OpenBin(MainApp app)
    {
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        app.Tap(app.Find("Canvas/Views/OptionsView/Card/Viewport/Blocks/Links/Grid/Link_deleted_drawings"));
        Assert.Equal(OptionsViewBuilder.BinView, app.ActiveView);
        var tile = app.Find(Bin + "/Viewport/Grid").Children[0].GetComponent<BinItem>()!;
        Assert.True(tile.SceneObject.ActiveSelf);
        return tile;
    }
}
