/*
 * Checks how a picture is left and saved. Back stores the painting of a page under the page's name
 * with "_paint.png", while completing a blank sheet stores the drawn lines under a time-based name
 * and reopens them as a page to color. Where a save must fail, a folder is put at the file's path;
 * the picture then stays in memory until the next leave or quit writes it. The tests look at the
 * files, the painter, the active view and the failure sign together, since leaving touches them
 * all.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Painting.Panel;

public class ToolsControllerCompletionTests
{
    [Fact]
    public void BackWithNothingColored_WritesNothing_AndAsksForNoReview()
    {
        using var panel = new PaintPanel();

        panel.Tap("ToolsParent/LeftsideButtons/Back");
        panel.Host.Frames(3);

        // The panel has a fresh folder of its own, so any picture in it would come from this Back.
        Assert.Empty(Directory.GetFiles(panel.Folder.Path, "*.png"));
        Assert.Equal(Controller.BookView, PaintPanel.ActiveView);
        Assert.False(panel.View.PaintController.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BackAfterColoring_ClosesThePanel_SavesThePicture_AndStopsPainting()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        panel.Host.Drag(panel.Canvas(300, 300), panel.Canvas(340, 300));
        // Opened on purpose, so that finding it closed below shows that Back did it.
        tools.ClickPaletteButton();

        panel.Tap("ToolsParent/LeftsideButtons/Back");
        panel.Host.Frames(3);

        Assert.True(File.Exists(panel.Folder.File(PaintPanel.Page + "_paint.png")));
        Assert.False(PaintPanel.Painter.isPainting);
        Assert.False(tools.PalettePanel!.ActiveSelf);
        Assert.False(tools.ps!.SceneObject.ActiveSelf);
        Assert.Equal(Controller.BookView, PaintPanel.ActiveView);
    }

    [Fact]
    public void TheBackKey_ClosesAnOpenPaletteFirst_ThenLeaves()
    {
        using var panel = new PaintPanel();
        PaintPanel.Tools.ClickPaletteButton();

        // One press does one thing: the palette closes and the view stays, and the second press
        // leaves.
        panel.Host.PressKey(Key.Escape);
        Assert.False(PaintPanel.Tools.PalettePanel!.ActiveSelf);
        Assert.Equal(Controller.PaintView, PaintPanel.ActiveView);

        panel.Host.PressKey(Key.Escape);
        Assert.Equal(Controller.BookView, PaintPanel.ActiveView);
    }

    [Fact]
    public void ClearingCountsAsColoring_SoBackSavesTheClearedPicture()
    {
        using var panel = new PaintPanel();
        PaintPanel.Tools.ClearCanvasRequest();
        PaintPanel.Tools.ClearCanvasConfirm();

        // No frame runs between this call and the file check, so the picture has to be written
        // before the call returns.
        PaintPanel.Tools.BackButtonAction();

        Assert.True(File.Exists(panel.Folder.File(PaintPanel.Page + "_paint.png")));
    }

    [Theory]
    [InlineData(0, Controller.MainView)]
    [InlineData(1, Controller.CustomBookView)]
    public void CompletingAnUntouchedSheet_LeavesWithoutADrawing(int savedDrawings, string destination)
    {
        using var panel = new PaintPanel();
        // Only names are added, without files, so the folder still holds no picture. The count
        // decides the destination: with none the way leads to the main view, with one to the book
        // of drawings.
        PaintPanel.Data.savedDrawings.AddRange(Enumerable.Range(0, savedDrawings).Select(i => "20260101_00000" + i));
        panel.Open("clear", custom: true);

        PaintPanel.Tools.CompleteDrawing();

        Assert.Equal(destination, PaintPanel.ActiveView);
        Assert.False(panel.View.PaintController.SceneObject.ActiveSelf);
        Assert.Equal(savedDrawings, PaintPanel.Data.savedDrawings.Count);
        Assert.Empty(Directory.GetFiles(panel.Folder.Path, "*.png"));
    }

    [Fact]
    public void CompletingADrawnSheet_SavesItsLines_AndReopensItWhiteToColor()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        var painter = PaintPanel.Painter;
        panel.Open("clear", custom: true);
        panel.Host.Drag(panel.Canvas(200, 300), panel.Canvas(300, 300), panel.Canvas(400, 320));

        panel.Tap("DrawTools/DrawRight/CompleteDrawButton");
        panel.Host.Frames(3);

        var name = Assert.Single(PaintPanel.Data.savedDrawings);
        // The list was empty, so the name is the bare time with no suffix.
        Assert.Matches("^[0-9]{8}_[0-9]{6}$", name);
        Assert.Equal(name, tools.CurrentName);
        Assert.True(File.Exists(panel.Folder.File(name + ".png")));
        Assert.Contains(name, File.ReadAllText(panel.Folder.File("gameData.dat"))); // listed on disk at once
        Assert.Equal(name, painter.code);
        Assert.True(painter.isPainting);
        Assert.True(painter.coloringStarted);
        Assert.False(painter.isDrawingMask);
        // The drawn lines have moved to the mask, so the painting itself starts white, with every
        // byte 255.
        Assert.All(painter.pixels, b => Assert.Equal(255, b));
        Assert.True(tools.ToolsParent!.ActiveSelf);
        Assert.False(tools.DrawTools!.ActiveSelf);
        Assert.True(tools.isCustom);
        Assert.Equal(Controller.PaintView, PaintPanel.ActiveView);
        Assert.Contains(PagesController.Instance!.CustomBook()!.pages, p => p!.Name == name);
        Assert.Equal(PaintMode.Marker, painter.paintMode);
        // This is the default color (0.5, 0.25, 1, 0.3) in bytes: 127.5 becomes 128 and 63.75
        // becomes 64, while the alpha of 0.3 gives way to a full 255.
        Assert.Equal(new Color32(128, 64, 255, 255), painter.paintColor);

        // The new page's lines are the drawn ones: the stroke's pixels are lines now.
        var line = 4 * (300 + (300 * painter.CanvasWidth));
        // The stroke passes through (300, 300). At four bytes a pixel and a width of 1058 its
        // first byte is 4 * (300 + 300 * 1058) = 1270800, and a value above zero there means a
        // line.
        Assert.True(painter.maskPixels[line] > 0);
    }

    [Fact]
    public void TwoDrawingsCompletedBackToBack_KeepTwoNamesAndTwoFiles()
    {
        using var panel = new PaintPanel();
        // Both rounds can fall within the same second, where the time alone would give one name
        // twice and the second drawing would replace the first.
        for (var i = 0; i < 2; i++)
        {
            panel.Open("clear", custom: true);
            panel.Host.Drag(panel.Canvas(200, 300), panel.Canvas(300, 300));
            PaintPanel.Tools.CompleteDrawing();
            panel.Host.Frames(2);
        }

        var names = PaintPanel.Data.savedDrawings;
        Assert.Equal(2, names.Distinct().Count());
        Assert.All(names, n => Assert.True(File.Exists(panel.Folder.File(n + ".png"))));
    }

    [Theory]
    [InlineData(new string[0], "20261223_031500")]
    [InlineData(new[] { "20261223_031500" }, "20261223_031500_2")]
    [InlineData(new[] { "20261223_031500", "20261223_031500_2" }, "20261223_031500_3")]
    [InlineData(new[] { "20261223_031459" }, "20261223_031500")] // another second is no clash
    public void DrawingNames_AreTheTime_WithASuffixWhenTaken(string[] taken, string expected)
    {
        // A fixed time keeps the expected names independent of the clock. The suffix starts at 2
        // and goes up to the first free name, so with the plain name and _2 taken the result is
        // _3.
        var now = new DateTime(2026, 12, 23, 3, 15, 0, DateTimeKind.Local);

        Assert.Equal(expected, PictureExit.UniqueName(now, taken.ToList()));
    }

    [Fact]
    public void AFailedSave_ShowsTheSign_LetsTheChildLeave_KeepsThePictureForThisRun_AndWritesItAtTheNextLeave()
    {
        using var panel = new PaintPanel();
        var painter = PaintPanel.Painter;
        var paint = panel.Folder.File(PaintPanel.Page + "_paint.png");
        // A folder standing at the painting's name: no write can replace it.
        Directory.CreateDirectory(paint);
        panel.Host.Drag(panel.Canvas(300, 300), panel.Canvas(340, 300));
        // A copy, because the painter's own buffer may change when the page is left and opened
        // again.
        var painted = painter.pixels.ToArray();

        PaintPanel.Tools.BackButtonAction();
        panel.Host.Frames(3);

        Assert.Contains(panel.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(PaintPanel.Page, StringComparison.Ordinal));
        Assert.True(SaveFailedSign.Instance!.IsShown);
        Assert.False(painter.isPainting);
        Assert.Equal(Controller.BookView, PaintPanel.ActiveView);

        panel.Open(PaintPanel.Page, custom: false);
        // No file could be written, so these pixels can come only from the copy kept in memory.
        Assert.Equal(painted, painter.pixels);

        // This deletes an empty folder only, so it also fails if the save left anything inside.
        Directory.Delete(paint);
        // Nothing was painted since the reopening; the picture still has to be written because it
        // was kept as unsaved.
        PaintPanel.Tools.BackButtonAction();
        panel.Host.Frames(3);
        Assert.True(File.Exists(paint));
        // A successful write has to drop the kept copy as well.
        Assert.Equal(0, painter.Unsaved.Count);
    }

    [Fact]
    public void APictureKeptInMemory_IsWrittenAtQuit()
    {
        using var panel = new PaintPanel();
        var paint = panel.Folder.File(PaintPanel.Page + "_paint.png");
        Directory.CreateDirectory(paint);
        panel.Host.Drag(panel.Canvas(300, 300), panel.Canvas(340, 300));
        PaintPanel.Tools.BackButtonAction();
        panel.Host.Frames(3);
        // The way is free again before quitting, so the write at quit can succeed without another
        // visit to the page.
        Directory.Delete(paint);

        panel.Host.Runtime.NotifyQuitting();

        Assert.True(File.Exists(paint));
    }

    [Fact]
    public void AFailedSaveOfADrawing_ShowsTheSign_AndTheDrawingReopensToColorFromMemory()
    {
        using var panel = new PaintPanel();
        var painter = PaintPanel.Painter;
        panel.Open("clear", custom: true);
        panel.Host.Drag(panel.Canvas(200, 300), panel.Canvas(300, 300));
        var name = PictureExit.UniqueName(DateTime.Now, PaintPanel.Data.savedDrawings);
        // The clock may move on before the drawing is completed, so the names for this second and
        // the next are both blocked.
        var blockers = new[] { name, PictureExit.UniqueName(DateTime.Now.AddSeconds(1), []) }.Select(n => panel.Folder.File(n + ".png")).ToList();
        blockers.ForEach(b => Directory.CreateDirectory(b));

        PaintPanel.Tools.CompleteDrawing();
        panel.Host.Frames(3);

        // The name is read back from the list, since it may be either of the two blocked ones.
        var listed = Assert.Single(PaintPanel.Data.savedDrawings);
        Assert.True(SaveFailedSign.Instance!.IsShown);
        Assert.Equal(listed, painter.code);
        Assert.False(painter.isDrawingMask);
        // Pixel (250, 300) lies halfway along the stroke, so the page's lines came back although
        // no file holds them.
        Assert.True(painter.maskPixels[4 * (250 + (300 * painter.CanvasWidth))] > 0);

        blockers.ForEach(Directory.Delete);
        panel.Host.Runtime.NotifyQuitting();
        Assert.True(File.Exists(panel.Folder.File(listed + ".png")));
    }

    [Fact]
    public void ASettingsWriteThatFailsAtTheTick_ShowsTheSign_AndTheDrawingStaysListedAndOpen()
    {
        using var panel = new PaintPanel();
        var painter = PaintPanel.Painter;
        panel.Open("clear", custom: true);
        panel.Host.Drag(panel.Canvas(200, 300), panel.Canvas(300, 300));
        var settings = panel.Folder.File(DataController.FileName);
        // A folder cannot be created where a file stands, so the settings file goes first.
        File.Delete(settings);
        Directory.CreateDirectory(settings);

        PaintPanel.Tools.CompleteDrawing();
        panel.Host.Frames(3);

        var listed = Assert.Single(PaintPanel.Data.savedDrawings);
        // The picture and the settings are separate writes: the drawing reaches the disk even
        // though the list naming it does not.
        Assert.True(File.Exists(panel.Folder.File(listed + ".png")));
        Assert.True(SaveFailedSign.Instance!.IsShown);
        Assert.Equal(listed, painter.code);
        Assert.True(painter.isPainting);
        Assert.Equal(Controller.PaintView, PaintPanel.ActiveView);
    }

    [Fact]
    public void APageOpenedInTheMainScene_BeginsOnThePanelAndOnThePainter_EvenOnTheViewsFirstShowing()
    {
        using var app = new MainApp();
        app.Tap(app.Find("Canvas/Views/MainView/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);

        app.Tap(app.Controller.BookItems[1]);

        var painter = Painter.Instance!;
        // The second item of the book is the bus page, and the painter has to be on it already,
        // although this view was not shown before.
        Assert.Equal(("vehicles_bus", true), (painter.code, painter.isPainting));
        Assert.Equal(painter.CanvasWidth * painter.CanvasHeight * 4, painter.pixels.Length);
        Assert.All(painter.pixels, b => Assert.Equal(255, b));
        // At least one line byte is set, which tells the loaded page from an empty mask.
        Assert.Contains(painter.maskPixels, b => b > 0);
        Assert.True(ToolsController.Instance!.ToolsParent!.ActiveInHierarchy);
        Assert.Equal(PaintMode.Marker, painter.paintMode);
    }
}
