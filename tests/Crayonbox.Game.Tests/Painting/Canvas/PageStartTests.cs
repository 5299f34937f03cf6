/*
 * Plays through the main scene by tapping its objects: open a sheet, leave it with Back, open
 * another and read what the painter then holds. The same Painter serves one page after the other,
 * so a value not reset on opening would carry over.
 */
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>Each page opens as the panel shows it and unzoomed, whatever the page left before it.</summary>
public sealed class PageStartTests
{
    private const string PaintView = "Canvas/Views/PaintView/PaintController/";

    [Fact]
    public void APageAfterAnUntouchedBlankSheet_PaintsWithTheToolAndColorThePanelShows()
    {
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path);
        app.Tap(app.Find("Canvas/Views/MainView/Books/OwnDrawings"));
        // Makes sure the blank sheet really put the painter in its mask-drawing state, the one
        // that must not leak into the page.
        Assert.True(Painter.Instance!.isDrawingMask);
        app.Tap(app.Find(PaintView + "DrawTools/DrawLeft/Back"));

        var painter = OpenFirstPage(app);
        var tools = ToolsController.Instance!;

        // The expected values come from the tool table and the panel's colours, so the test holds
        // when the defaults change.
        Assert.Equal(ToolTable.All[0].Mode, painter.paintMode);
        Assert.Equal(ToolsController.DefaultBrushSize, painter.brushSize);
        Assert.Equal(ToolsController.ToByteColor(tools.Colors[tools.defaultColorID]), painter.paintColor);
    }

    [Fact]
    public void APageLeftZoomedButUntouched_DoesNotHandItsZoomToTheNextPage()
    {
        using var folder = new TempFolder();
        using var app = new MainApp(folder.Path);
        var painter = OpenFirstPage(app);
        app.Host.PointerMove(MainApp.ScreenCentre(app.Find(PaintView + "PaperFit/Painter")));
        // Ten notches give 1.1^10, about 2.59, so the second turn reaches the limit of 3 and the
        // others push against it.
        for (var step = 0; step < 4; step++)
        {
            app.Host.Input.QueueWheel(10);
            app.Host.Frames();
        }

        Assert.Equal(3f, painter.SceneObject.LocalScale.X, 0.01f);
        // Nothing has been painted, so the page is left by the path for untouched pages.
        Assert.False(painter.coloringStarted);

        app.Tap(app.Find(PaintView + "ToolsParent/LeftsideButtons/Back"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[1], frames: 10);

        Assert.Equal(1f, painter.SceneObject.LocalScale.X);
        // The field and the transform hold the zoom separately, and both must be back at 1.
        Assert.Equal(1f, painter.scale);
        Assert.False(app.Find(PaintView + "ResetZoom").ActiveSelf);
    }

    /// <summary>
    /// Needs the main view on screen. Opens the vehicles book, waits half a second, taps its first
    /// page and returns the shared painter, after checking that it is no longer drawing a mask.
    /// </summary>
    private static Painter OpenFirstPage(MainApp app)
    {
        app.Tap(app.Find("Canvas/Views/MainView/Books/Book_vehicles"));
        app.Host.Seconds(0.5f);
        app.Tap(app.Controller.BookItems[0], frames: 10);
        var painter = Painter.Instance!;
        Assert.False(painter.isDrawingMask);
        return painter;
    }
}
