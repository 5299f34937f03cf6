/*
 * Checks where the painting controls go as the window changes shape: columns beside the page when
 * it is wide, rows above and below when it is square or small. Each test sets the screen size,
 * lets frames run so the layout settles, and compares world-space boxes, in which Y grows upward.
 * Box returns plain values, so a box has to be read again after a resize.
 */
using System.Numerics;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Access;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Painting.Panel;

public class TallArrangementTests
{
    [Fact]
    public void InASquareWindow_TheColumnsBecomeRowsAboveAndBelowAWidePage_ThatSlideUpAndDownOutOfAStroke_AndTurnBackInAWideWindow()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        // At full width a 1058 x 600 page would be about 567 high here, leaving some 433 of the
        // 1000 for the two rows.
        Resize(panel, 1000, 1000);

        var paper = Box(PaintPanel.Painter.PaperRect!);
        var back = Box(Child(tools.LeftsideButtons!, "Back"));
        var palette = Box(Child(tools.RightsideButtons!, "PaletteButton"));
        Assert.True(back.Min.Y > paper.Max.Y, "back sits above the page");
        Assert.True(palette.Max.Y < paper.Min.Y, "the palette button sits below the page");
        Assert.True(back.Min.X < Box(Child(tools.LeftsideButtons!, "Clear")).Min.X, "the column's top end is the row's left end");
        var canvas = Box(tools.LeftsideButtons!.SceneObject.Parent!.Rect!);
        Assert.True(paper.Max.X - paper.Min.X > 0.95f * (canvas.Max.X - canvas.Min.X), "the page takes nearly the whole width");

        // A stroke slides the upper row up and the lower one down, and the release brings them back.
        var start = panel.Canvas(300, 300);
        panel.Host.PointerDown(start);
        panel.Host.PointerMove(start + new Vector2(40, 0));
        // The slide takes time, so the pointer is held for longer than a frame before the offsets
        // are read.
        panel.Host.Seconds(0.6f);
        Assert.True(tools.LeftsideButtons!.AnchoredPosition.Y > 0 && tools.LeftsideButtons.AnchoredPosition.X == 0);
        Assert.True(tools.RightsideButtons!.AnchoredPosition.Y < 0 && tools.RightsideButtons.AnchoredPosition.X == 0);
        panel.Host.PointerUp(start + new Vector2(40, 0));
        panel.Host.Seconds(0.6f);
        // An exact zero means the slide back has ended within the 0.6 seconds, with no remainder
        // left in the position.
        Assert.Equal(Vector2.Zero, tools.LeftsideButtons.AnchoredPosition);
        Assert.Equal(Vector2.Zero, tools.RightsideButtons.AnchoredPosition);

        Resize(panel, 1280, 720);
        back = Box(Child(tools.LeftsideButtons, "Back"));
        paper = Box(PaintPanel.Painter.PaperRect!);
        Assert.True(back.Max.X < paper.Min.X, "back sits left of the page again");
        // Anchors from (0, 0) to (0, 1) tie the column to the left edge over the full height, so
        // the row's anchors have been undone.
        Assert.Equal(new Vector2(0, 0), tools.LeftsideButtons.AnchorMin);
        Assert.Equal(new Vector2(0, 1), tools.LeftsideButtons.AnchorMax);
    }

    // At 800 x 600 the columns beside the page leave it about 80 % of the width and bands above and below it; the rows leave it more.
    [Fact]
    public void InTheSmallestWindow_TheControlsGoInRowsAboveAndBelow_WhereThatGivesThePageMoreRoom()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        Resize(panel, 800, 600);

        var paper = Box(PaintPanel.Painter.PaperRect!);
        var canvas = Box(tools.LeftsideButtons!.SceneObject.Parent!.Rect!);
        Assert.True(Box(Child(tools.LeftsideButtons!, "Clear")).Min.Y > paper.Max.Y, "clear, at the left column's foot, sits above the page");
        // The bound of 0.85 lies above the 80 % or so that the columns would leave, so the check
        // fails if the controls stay in columns.
        Assert.True(paper.Max.X - paper.Min.X > 0.85f * (canvas.Max.X - canvas.Min.X), $"the page takes {(paper.Max.X - paper.Min.X) / (canvas.Max.X - canvas.Min.X):P0} of the width");
    }

    // Bigger targets without their cap leave a square window little height: the palette must shrink, not reach over a row.
    [Fact]
    public void InASquareWindow_TheOpenPalette_StaysBetweenTheRows_WhereBiggerTargetsLeaveLittleHeight()
    {
        using var folder = new TempFolder();
        // Disposal runs in reverse order, so the app closes before its folder is deleted.
        using var app = new MainApp(folder.Path);
        app.Host.Runtime.Screen.Width = 1000;
        app.Host.Runtime.Screen.Height = 1000;
        // Has to be zero for this case: it lifts the cap, so the targets grow enough to squeeze
        // the palette.
        app.Host.Runtime.Scenes.FindFirst<UiCanvas>()!.SmallestRoom = Vector2.Zero;
        app.Host.Runtime.Scenes.FindFirst<AccessController>()!.ToggleBigTargets();
        app.Controller.OpenPaint(FirstPage(app), false);
        app.Host.Frames(3);
        var tools = ToolsController.Instance!;
        app.Tap(Child(tools.RightsideButtons!, "PaletteButton").SceneObject);

        var palette = Box(tools.PalettePanel!.Rect!);
        Assert.True(palette.Max.Y < Box(tools.LeftsideButtons!).Min.Y, "the palette ends below the upper row");
        Assert.True(palette.Min.Y > Box(tools.RightsideButtons!).Max.Y, "the palette starts above the lower row");
    }

    /// <summary>
    /// Leaves out the book of own drawings and books without pages, where taking page 0 would fail.
    /// </summary>
    private static string FirstPage(MainApp app) =>
        app.Host.Runtime.Scenes.FindFirst<Crayonbox.Game.Library.PagesController>()!.books.First(b => b.name != Crayonbox.Game.Library.PagesController.CustomBookName && b.pages.Count > 0).pages[0]!.Name;

    private static void Resize(PaintPanel panel, int width, int height)
    {
        panel.Host.Runtime.Screen.Width = width;
        panel.Host.Runtime.Screen.Height = height;
        panel.Host.Frames(3);
    }

    /// <summary>
    /// Looks at direct children only and throws when the name is missing.
    /// </summary>
    private static UiRect Child(UiRect column, string name) => column.SceneObject.Children.First(c => c.Name == name).Rect!;

    /// <summary>
    /// Sorting the two opposite corners keeps Min below and left of Max in either order: (5, 2) and
    /// (1, 6) give (1, 2) and (5, 6).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(UiRect rect)
    {
        var corners = rect.GetWorldCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
