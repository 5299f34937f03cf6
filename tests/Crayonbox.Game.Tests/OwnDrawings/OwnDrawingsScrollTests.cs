/*
 * Opens the custom book of a whole MainApp with 200 drawings in its settings, enough for the grid
 * to scroll, and moves it from one point, first by wheel and then by drag.
 */
using System.Numerics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Library;
using Crayonbox.Game.Tests.App;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.OwnDrawings;

/// <summary>The own drawings scroll wherever the pointer is over the grid, on a tile or in the gap between two.</summary>
public sealed class OwnDrawingsScrollTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWheelAndADrag_ScrollTheDrawings_OnATileAndBetweenTwo(bool betweenTiles)
    {
        using var folder = new TempFolder();
        // The names run from 20260101_000000 to 20260101_000199.
        MainSceneFlowTests.SaveSettings(folder, Enumerable.Range(0, 200).Select(i => $"20260101_{i:000000}"));
        using var app = new MainApp(folder.Path);
        app.Controller.LoadCustomBook();
        app.Host.Frames(2);
        var grid = app.Controller.customBookGrid!.SceneObject;
        var tiles = grid.Children.Where(c => c.ActiveSelf && c.GetComponent<LevelItem>() is not null).ToList();
        // Halfway between the centres of the first two tiles lies the gap between them.
        var at = betweenTiles ? (MainApp.ScreenCentre(tiles[0]) + MainApp.ScreenCentre(tiles[1])) / 2 : MainApp.ScreenCentre(tiles[0]);
        var scroll = grid.GetComponentInParent<ScrollView>()!;

        app.Host.Input.QueuePointerMove(at);
        app.Host.Input.QueueWheel(-3);
        app.Host.Frames(1);
        // Read before the drag, so that each way of scrolling is measured by itself.
        var wheeled = grid.Rect!.AnchoredPosition.Y;
        app.Host.Drag(at, at + new Vector2(0, 20), at + new Vector2(0, 120));
        app.Host.Frames(1);

        Assert.Equal(3 * scroll.ScrollSensitivity, wheeled, 2);
        Assert.True(grid.Rect.AnchoredPosition.Y > wheeled + 50, $"the drag moved the grid from {wheeled} to {grid.Rect.AnchoredPosition.Y}");
        // A drag that begins on a tile must not count as a tap and open the drawing.
        Assert.Equal(Controller.CustomBookView, app.ActiveView);
    }
}
