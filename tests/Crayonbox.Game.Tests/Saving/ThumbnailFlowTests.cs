/*
 * Checks which textures go into a page's thumbnail when the child leaves it. MainApp runs the
 * whole game with DrawLog as its renderer, which keeps one list of textures per offscreen render.
 * The tests color a page, leave it by button, key or quitting, and expect a single capture that
 * holds the painting. Zoom button, cursor, stars and sparkles must be absent, and each is first
 * shown to be present on the page so that its absence means something.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Saving;

/// <summary>What a page's thumbnail is drawn from, whichever way the child leaves the page.</summary>
public sealed class ThumbnailFlowTests
{
    private const string PaintView = "Canvas/Views/PaintView";
    private const string Painter = PaintView + "/PaintController/PaperFit/Painter";

    /// <summary>
    /// The ways off a page. They enter the game at different points but must lead to the same
    /// single capture.
    /// </summary>
    public enum Leaving
    {
        Back,
        Escape,
        Quit,
    }

    [Theory]
    [InlineData(Leaving.Back)]
    [InlineData(Leaving.Escape)]
    [InlineData(Leaving.Quit)]
    public void LeavingAColoredPage_DrawsItsThumbnailFromThePainting_BeforeTheViewChanges(Leaving way)
    {
        using var folder = new TempFolder();
        var draws = new DrawLog();
        using var app = OpenColoredPage(folder, draws);
        // Taken while the page is open, because leaving changes the view and the painter may then
        // hold something else.
        var painting = app.Host.Runtime.Scenes.FindFirst<Painter>()!.texture;

        switch (way)
        {
            case Leaving.Back:
                app.Tap(app.Find(PaintView + "/PaintController/ToolsParent/LeftsideButtons/Back"));
                break;
            case Leaving.Escape:
                app.Host.PressKey(Key.Escape);
                break;
            case Leaving.Quit:
                app.Host.Runtime.NotifyQuitting();
                break;
        }

        app.Host.Frames(3);
        Assert.True(File.Exists(app.ChildFile("vehicles_bus_thumb.png")));
        // Single also rules out a second capture, for instance one taken after the view has
        // changed.
        Assert.Contains(painting, Assert.Single(draws.Offscreens));
    }

    [Fact]
    public void AThumbnailAfterAWheelZoom_WithThePointerOverThePage_ShowsNeitherTheResetButtonNorTheCursor()
    {
        using var folder = new TempFolder();
        var draws = new DrawLog();
        using var app = OpenColoredPage(folder, draws);
        var page = MainApp.ScreenCentre(app.Find(Painter));
        app.Host.PointerMove(page);
        // The wheel is only queued here; the frames that follow apply the zoom and bring up the
        // reset button.
        app.Host.Input.QueueWheel(3);
        app.Host.Frames(2);
        var reset = app.Find(PaintView + "/PaintController/ResetZoom");
        Assert.True(reset.ActiveSelf);
        var cursor = app.Find(PaintView + "/Cursor").GetComponent<Image>()!.Texture;

        app.Host.Runtime.NotifyQuitting();

        var thumbnail = Assert.Single(draws.Offscreens);
        // Quads without a texture are recorded as null, so a null cursor texture would make the
        // next check meaningless.
        Assert.NotNull(cursor);
        Assert.DoesNotContain(cursor, thumbnail);
        // The button is made up of several images, so none of their textures may appear. The list
        // must not be empty, or the check would pass without testing anything.
        var icons = Textures(reset);
        Assert.NotEmpty(icons);
        Assert.DoesNotContain(thumbnail, t => t is not null && icons.Contains(t));
        Assert.Contains(app.Host.Runtime.Scenes.FindFirst<Painter>()!.texture, thumbnail);
    }

    [Fact]
    public void BackSoonAfterTheGreenTick_GivesTheNewDrawingAThumbnailWithoutTheFallingStars()
    {
        using var folder = new TempFolder();
        var draws = new DrawLog();
        using var app = new MainApp(folder.Path, renderer: draws);
        // Starts an own drawing rather than a book page: the stroke draws the line art, and the
        // green tick then completes it and sets off the stars.
        app.Tap(app.Find("Canvas/Views/MainView/Books/OwnDrawings"));
        var middle = MainApp.ScreenCentre(app.Find(Painter));
        app.Host.Drag(middle - new Vector2(60, 0), middle + new Vector2(60, 0));
        app.Tap(app.Find(PaintView + "/PaintController/DrawTools/DrawRight/CompleteDrawButton"));
        // Long enough for stars to be in the air and short enough for them not to be gone, which
        // the count below confirms.
        app.Host.Seconds(0.3f);
        var stars = ToolsController.Instance!.celebration!;
        Assert.True(stars.AliveCount > 0);
        var painting = app.Host.Runtime.Scenes.FindFirst<Painter>()!.texture;

        app.Tap(app.Find(PaintView + "/PaintController/ToolsParent/LeftsideButtons/Back"));

        var thumbnail = Assert.Single(draws.Offscreens);
        Assert.NotNull(stars.Texture);
        Assert.DoesNotContain(stars.Texture, thumbnail);
        Assert.Contains(painting, thumbnail);
    }

    [Fact]
    public void QuittingWhileAFillSparkles_GivesAThumbnailWithoutTheSparkles()
    {
        using var folder = new TempFolder();
        var draws = new DrawLog();
        using var app = OpenColoredPage(folder, draws);
        var painter = app.Host.Runtime.Scenes.FindFirst<Painter>()!;
        painter.paintMode = PaintMode.FloodFill;
        // Clicks 120 units off the centre, away from the stroke that runs through the middle, so
        // the fill lands on open paper and sparkles.
        app.Host.Click(MainApp.ScreenCentre(app.Find(Painter)) + new Vector2(0, 120));
        var sparkles = ToolsController.Instance!.ps!;
        Assert.True(sparkles.AliveCount > 0);

        // No frames run between the click and quitting, so the sparkles are still alive when the
        // capture is made.
        app.Host.Runtime.NotifyQuitting();

        var thumbnail = Assert.Single(draws.Offscreens);
        Assert.NotNull(sparkles.Texture);
        Assert.DoesNotContain(sparkles.Texture, thumbnail);
        Assert.Contains(painter.texture, thumbnail);
    }

    /// <summary>The app on a bus page of the vehicles book with one stroke of the marker across its middle.</summary>
    private static MainApp OpenColoredPage(TempFolder folder, DrawLog draws)
    {
        // Follows the child's way in: open the book, give the view half a second, tap the second
        // item, which is the bus page, and drag across the paper. The caller disposes the app.
        var app = new MainApp(folder.Path, renderer: draws);
        app.Tap(app.Find("Canvas/Views/MainView/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[1]);
        app.Host.Frames(2);
        var middle = MainApp.ScreenCentre(app.Find(Painter));
        app.Host.Drag(middle - new Vector2(60, 0), middle, middle + new Vector2(60, 0));
        app.Host.Frames(2);
        // Confirms that the drag really colored the page. The empty capture list then ensures that
        // a later Single counts only the thumbnail made on leaving.
        Assert.True(app.Host.Runtime.Scenes.FindFirst<Painter>()!.coloringStarted);
        Assert.Empty(draws.Offscreens);
        return app;
    }

    /// <summary>
    /// Includes inactive children and skips images without a texture, since null would match any
    /// plain quad in the log.
    /// </summary>
    private static List<Texture2D> Textures(SceneObject obj) =>
        [.. obj.GetComponentsInChildren<Image>(true).Select(i => i.Texture).OfType<Texture2D>()];
}
