using System.Numerics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Tests.Painting.Panel;

public class TallArrangementTests
{
    [Fact]
    public void InASquareWindow_TheColumnsBecomeRowsAboveAndBelowAWidePage_ThatSlideUpAndDownOutOfAStroke_AndTurnBackInAWideWindow()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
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
        panel.Host.Seconds(0.6f);
        Assert.True(tools.LeftsideButtons!.AnchoredPosition.Y > 0 && tools.LeftsideButtons.AnchoredPosition.X == 0);
        Assert.True(tools.RightsideButtons!.AnchoredPosition.Y < 0 && tools.RightsideButtons.AnchoredPosition.X == 0);
        panel.Host.PointerUp(start + new Vector2(40, 0));
        panel.Host.Seconds(0.6f);
        Assert.Equal(Vector2.Zero, tools.LeftsideButtons.AnchoredPosition);
        Assert.Equal(Vector2.Zero, tools.RightsideButtons.AnchoredPosition);

        Resize(panel, 1280, 720);
        back = Box(Child(tools.LeftsideButtons, "Back"));
        paper = Box(PaintPanel.Painter.PaperRect!);
        Assert.True(back.Max.X < paper.Min.X, "back sits left of the page again");
        Assert.Equal(new Vector2(0, 0), tools.LeftsideButtons.AnchorMin);
        Assert.Equal(new Vector2(0, 1), tools.LeftsideButtons.AnchorMax);
    }

    private static void Resize(PaintPanel panel, int width, int height)
    {
        panel.Host.Runtime.Screen.Width = width;
        panel.Host.Runtime.Screen.Height = height;
        panel.Host.Frames(3);
    }

    private static UiRect Child(UiRect column, string name) => column.SceneObject.Children.First(c => c.Name == name).Rect!;

    private static (Vector2 Min, Vector2 Max) Box(UiRect rect)
    {
        var corners = rect.GetWorldCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
