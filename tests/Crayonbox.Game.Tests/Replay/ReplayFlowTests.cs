/*
 * Drives the whole app through coloring a page, leaving it, replaying it and keeping its film. The
 * tests tap and drag on objects found by their scene paths, then run frames or seconds so the app
 * can react. Two buffers matter throughout: the painter's pixels hold the painting, while its
 * texture holds what is shown, which a replay changes for a time. A test that opens the app twice
 * uses the same folder, so the second run finds what the first one saved.
 */
using System.Numerics;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Replay;

/// <summary>A page colored over two visits plays its coloring again, and ends on the painting.</summary>
public sealed class ReplayFlowTests
{
    /// <summary>
    /// Paths are looked up by object name from the root, so renaming or moving an object in the
    /// view breaks these tests.
    /// </summary>
    private const string PaintView = "Canvas/Views/PaintView";
    private const string Painter = PaintView + "/PaintController/PaperFit/Painter";
    private const string Play = PaintView + "/PaintController/ToolsParent/RightsideButtons/Play";
    private const string Back = PaintView + "/PaintController/ToolsParent/LeftsideButtons/Back";

    [Fact]
    public void APageColoredOverTwoVisits_ReplaysFromTheEmptyPage_ToItsPaintingByteForByte()
    {
        using var folder = new TempFolder();
        using (var app = OpenBus(folder.Path))
        {
            // Play stays hidden until there is something to replay; the first stroke brings it
            // out.
            Assert.False(app.Find(Play).ActiveSelf);
            Stroke(app, -80);
            app.Host.Frames(2);
            Assert.True(app.Find(Play).ActiveSelf);
            app.Tap(app.Find(Back));
            // Time for the view to close and the record to reach the disk before the app is
            // disposed.
            app.Host.Seconds(2);
            Assert.True(File.Exists(app.ChildFile("vehicles_bus" + PageRecords.Suffix)));
        }

        using var again = OpenBus(folder.Path);
        // No stroke has been made in this run, so the button shows because of the record saved by
        // the first.
        Assert.True(again.Find(Play).ActiveSelf);
        ToolsController.Instance!.ClickToolAction(3);
        Stroke(again, 40);
        var painter = again.Host.Runtime.Scenes.FindFirst<Painter>()!;
        // A copy, because the live array is compared with it after the replay.
        var painting = painter.pixels.ToArray();

        again.Tap(again.Find(Play));
        again.Host.Frames(3);
        // Proves the replay has really started; without this, a Play button that did nothing would
        // pass the checks below.
        Assert.NotEqual(painting, painter.texture!.Data);
        // One second more than the longest replay, so it has ended whatever its length.
        again.Host.Seconds(ReplayTimeline.LongestSeconds + 1);

        Assert.True(again.Host.Log.Contains("[MyLog] Replay ended on the painting"));
        Assert.Equal(painting, painter.pixels);
        Assert.Equal(painting, painter.texture.Data);
    }

    [Fact]
    public void ATapDuringTheReplay_StopsIt_AndShowsThePaintingAgain()
    {
        using var folder = new TempFolder();
        using var app = OpenBus(folder.Path);
        Stroke(app, -80);
        var painter = app.Host.Runtime.Scenes.FindFirst<Painter>()!;

        app.Tap(app.Find(Play));
        app.Host.Frames(5);
        // The tap lands on the painting itself, not on a button.
        app.Tap(app.Find(Painter));

        Assert.False(app.Host.Runtime.Scenes.FindFirst<ReplayPlayer>()!.IsPlaying);
        Assert.Equal(painter.pixels, painter.texture!.Data);
    }

    [Fact]
    public void LeavingDuringAReplay_SavesTheThumbnailOfThePainting_NotOfTheReplaysFrame()
    {
        using var folder = new TempFolder();
        using var app = OpenBus(folder.Path);
        Stroke(app, -80);
        var painter = app.Host.Runtime.Scenes.FindFirst<Painter>()!;
        var painting = painter.pixels.ToArray();
        app.Tap(app.Find(Play));
        app.Host.Frames(5);
        Assert.NotEqual(painting, painter.texture!.Data);

        // Escape leaves the page in mid-replay. The texture must already hold the painting again,
        // since it is what the page shows when its thumbnail is made.
        app.Host.PressKey(Crayonbox.Engine.Input.Key.Escape);

        Assert.Equal(painting, painter.texture.Data);
    }

    /// <summary>
    /// The film is checked at byte 37, where the type of the second PNG chunk stands: 8 bytes of
    /// signature, 25 of header chunk and 4 of length come before it.
    /// </summary>
    [Fact]
    public void TheFilmsView_ListsTheColoredPage_AndATapKeepsItsFilmInThePicturesFolder()
    {
        using var folder = new TempFolder();
        using var app = OpenBus(folder.Path);
        Stroke(app, -80);
        app.Tap(app.Find(Back));
        app.Host.Seconds(2);

        app.Controller.SetViewTo(FilmsViewBuilder.ViewName);
        app.Host.Frames(2);
        var films = app.Host.Runtime.Scenes.FindFirst<FilmsList>()!;
        Assert.Equal(["vehicles_bus"], films.Codes);
        app.Tap(app.Find("Canvas/Views/FilmsView/Viewport/Grid/vehicles_bus"));
        app.Host.Frames(2);

        // Outlasts the first tap's notice, so the notice seen at the end belongs to the second
        // tap.
        app.Host.Seconds(FilmsList.NoticeSeconds + 0.5f);
        app.Tap(app.Find("Canvas/Views/FilmsView/Viewport/Grid/vehicles_bus"));
        app.Host.Frames(2);

        // The same film tapped again makes no second copy.
        var film = Assert.Single(Directory.GetFiles(Path.Combine(app.Host.Platform.PicturesPath, "Crayonbox"), "*.png"));
        Assert.StartsWith("My film ", Path.GetFileName(film), StringComparison.Ordinal);

        // An animated PNG: its animation control follows the header.
        Assert.Equal("acTL", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(film), 37, 4));
        Assert.True(app.Find("Canvas/Views/FilmsView/SavedNotice").ActiveSelf);
    }

    /// <summary>
    /// Opens the vehicles book and taps its item at index 1, the page saved as vehicles_bus. The
    /// caller disposes the app.
    /// </summary>
    private static MainApp OpenBus(string path)
    {
        var app = new MainApp(path);
        app.Tap(app.Find("Canvas/Views/MainView/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[1]);
        app.Host.Frames(2);
        return app;
    }

    /// <summary>
    /// Drags 120 units sideways through the painter's centre, shifted by dy so that two strokes can
    /// lie apart.
    /// </summary>
    private static void Stroke(MainApp app, float dy)
    {
        var middle = MainApp.ScreenCentre(app.Find(Painter)) + new Vector2(0, dy);
        app.Host.Drag(middle - new Vector2(60, 0), middle, middle + new Vector2(60, 0));
        app.Host.Frames(2);
    }
}
