using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class AdaptiveLayoutTests
{
    private static readonly Vector2 Cell = new(280, 210);
    private static readonly Vector2 Spacing = new(28);

    [Theory]
    [InlineData(8, 1204, 546, 4, 1f)] // the reference: four columns at full size
    [InlineData(8, 1124, 1014, 3, 1.2545f)] // a square window: three columns of larger tiles
    [InlineData(12, 1204, 546, 4, 0.7959f)] // more books: smaller tiles, every one in the room
    [InlineData(8, 1800, 400, 4, 0.8929f)] // low: two rows; as good as five columns, so the fewer
    [InlineData(1, 5000, 5000, 1, 1.6f)] // one tile in a huge room stops at the largest scale
    public void Best_PicksTheColumnsThatDrawTheCellsLargest(int count, float roomW, float roomH, int columns, float scale)
    {
        var fit = GridFit.Best(count, Cell, Spacing, new Vector2(roomW, roomH), 1.6f);

        Assert.Equal(columns, fit.Columns);
        Assert.Equal(scale, fit.Scale, 0.001f);
        var size = GridFit.Size(fit.Columns, count, Cell, Spacing) * fit.Scale;
        Assert.True(size.X <= roomW + 0.01f && size.Y <= roomH + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1f)] // the reference
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(800, 600, 1f, 0.8421f)] // the smallest window: held at the least scale, not 0.625
    [InlineData(1600, 1200, 2f, 1.6842f)] // the smallest window on a display of density 2: the same in physical pixels
    [InlineData(2560, 1440, 2f, 2f)]
    public void ScaleFactor_FitsTheReference_ButNeverGoesBelowTheLeast(int width, int height, float density, float scale)
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var canvas = root.GetComponent<UiCanvas>()!;
            canvas.ExpandToFit = true;
            canvas.MinimumScale = 64f / 76f;
        });
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Runtime.Screen.PixelDensity = density;

        var ui = host.Runtime.Scenes.FindFirst<UiCanvas>()!;
        Assert.Equal(scale, ui.ScaleFactor, 0.001f);
        Assert.Equal(width / scale, ui.CanvasSize.X, 0.5f);
    }

    [Fact]
    public void FillingGrid_SizesAndScalesTheGrid_ToTheRoom_AndFollowsItWhenItChanges()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var grid = TestScene.Box(Stretched(root), "grid", Vector2.Zero, Vector2.Zero);
            grid.AddComponent<GridLayout>().CellSize = new Vector2(100, 100);
            grid.AddComponent<FillingGrid>().LargestScale = 10f;
            for (var i = 0; i < 4; i++)
            {
                TestScene.Box(grid, "cell" + i, Vector2.Zero, Vector2.Zero);
            }
        });
        host.Frames();
        var fill = host.Runtime.Scenes.FindFirst<FillingGrid>()!;
        Assert.Equal(new GridFit(2, 3.6f), fill.Fit); // two rows of two fill 720 high
        Assert.Equal(new Vector3(3.6f, 3.6f, 1), fill.SceneObject.LocalScale);

        host.Runtime.Screen.Height = 250;
        host.Frames();
        var room = host.Runtime.Scenes.FindFirst<UiCanvas>()!.CanvasSize;
        Assert.Equal(new GridFit(4, room.Y / 100), fill.Fit); // a low screen: one row, as high as the room
    }

    [Fact]
    public void WidthColumns_AddsColumnsAsTheWidthGrows_AndShapesTheCells()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var room = Stretched(root);
            room.AddComponent<GridLayout>();
            var columns = room.AddComponent<WidthColumns>();
            columns.MinColumns = 2;
            columns.WidestCell = 400;
            columns.CellFor = w => new Vector2(w, w * 0.75f);
        });
        var grid = host.Runtime.Scenes.FindFirst<GridLayout>()!;

        host.Frames();
        Assert.Equal(3, grid.ConstraintCount);
        Assert.Equal(new Vector2(1280 / 3f, 320), grid.CellSize);

        host.Runtime.Screen.Width = 640;
        host.Frames();
        Assert.Equal(2, grid.ConstraintCount); // never fewer than the least, even when cells grow past the widest
    }

    [Theory]
    [InlineData(720, 2, 480, 160)] // two columns would make cells 960 high: narrower, centred
    [InlineData(400, 4, 266.67f, 106.67f)] // lower still: narrow enough for four columns
    [InlineData(2000, 2, 640, 0)] // room enough: the cells share the width as before
    public void WidthColumns_WithARoom_NarrowTheCellsUntilTheyFitItsHeight(float height, int columns, float cellWidth, float side)
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var grid = Stretched(root);
            grid.AddComponent<GridLayout>();
            var fit = grid.AddComponent<WidthColumns>();
            fit.WidestCell = 640;
            fit.CellFor = w => new Vector2(w, w * 1.5f);
            fit.Room = TestScene.Box(root, "viewport", Vector2.Zero, new Vector2(1280, height)).Rect;
        });
        var grid = host.Runtime.Scenes.FindFirst<GridLayout>()!;

        host.Frames();
        Assert.Equal(columns, grid.ConstraintCount);
        Assert.Equal(cellWidth, grid.CellSize.X, 0.1f);
        Assert.InRange(grid.CellSize.Y, 0, height);
        Assert.Equal(side, grid.PaddingLeft, 0.1f);
        Assert.Equal(side, grid.PaddingRight, 0.1f);
    }

    [Theory]
    [InlineData("Treasure chest", 400, 60, "Treasure chest", 30)] // fits: left alone
    [InlineData("Under the sea today", 200, 80, "Under the\nsea today", 30)] // two lines at full size beat shrinking
    [InlineData("Under the sea today", 200, 36, "Under the sea today", 19.138f)] // no height for two lines: one line, shrunk
    [InlineData("/home/anna/Pictures/Crayonbox", 300, 80, "/home/anna/\nPictures/Crayonbox", 30)] // a path breaks after its slashes
    public void Label_TakesASecondLine_BeforeItShrinks(string text, float width, float height, string drawn, float size)
    {
        Label? label = null;
        using var host = TestScene.WithCanvas(root =>
        {
            label = TestScene.Box(root, "label", Vector2.Zero, new Vector2(width, height)).AddComponent<Label>();
            label.Text = text;
            label.FontSize = 30;
            label.AutoShrink = true;
            label.MaxLines = 2;
        });

        // The headless renderer measures every character as 0.55 em wide and one em high.
        host.Frames();
        Assert.Equal(drawn, label!.DrawnText);
        Assert.Equal(size, label.DrawnFontSize, 0.01f);
    }

    [Fact]
    public void CaptionsOfOneGrid_DrawAtTheSizeTheLongestFits_UntilItIsHidden()
    {
        var labels = new List<Label>();
        using var host = TestScene.WithCanvas(root =>
        {
            var grid = TestScene.Box(root, "grid", Vector2.Zero, new Vector2(400, 100)).AddComponent<GridLayout>();
            grid.CellSize = new Vector2(100, 40);
            foreach (var text in new[] { "Sun", "Treasure", "Cat" })
            {
                var label = TestScene.Box(grid.SceneObject, text, Vector2.Zero, grid.CellSize).AddComponent<Label>();
                label.Text = text;
                label.FontSize = 30;
                label.AutoShrink = true;
                labels.Add(label);
            }

            // A label of another size in the same grid keeps its own.
            var title = TestScene.Box(grid.SceneObject, "title", Vector2.Zero, grid.CellSize).AddComponent<Label>();
            title.Text = "Big";
            title.FontSize = 40;
            title.AutoShrink = true;
            labels.Add(title);
        });

        // At 0.55 em a character, "Treasure" fits 100 units at 100 / (8 x 0.55) = 22.7; the others would fit at 30.
        host.Frames(2);
        Assert.All(labels.Take(3), l => Assert.Equal(22.73f, l.DrawnFontSize, 0.01f));
        Assert.Equal(40, labels[3].DrawnFontSize);

        labels[1].SceneObject.SetActive(false);
        host.Frames(2);
        Assert.Equal(30, labels[0].DrawnFontSize);
        Assert.Equal(30, labels[2].DrawnFontSize);
    }

    [Fact]
    public void AButtonLockedBecauseItIsChosen_IsNotDimmed()
    {
        using var host = TestScene.WithCanvas(root =>
        {
            var dims = UiHitTestTests.Graphic(root, "dims", Vector2.Zero, new Vector2(50)).AddComponent<PushButton>();
            dims.Interactable = false;
            var chosen = UiHitTestTests.Graphic(root, "chosen", new Vector2(100, 0), new Vector2(50)).AddComponent<PushButton>();
            chosen.DimWhenNotInteractable = false;
            chosen.Interactable = false;
        });
        host.Frames();

        var buttons = host.Runtime.Scenes.Loaded[0].Roots[0].GetComponentsInChildren<PushButton>().ToDictionary(b => b.SceneObject.Name);
        Assert.Equal(PushButton.DisabledTint, buttons["dims"].TargetGraphic!.StateTint);
        Assert.Equal(ColorF.White, buttons["chosen"].TargetGraphic!.StateTint);
        Assert.False(buttons["chosen"].IsInteractableInHierarchy);
    }

    // The canvas's rectangle is made to cover the screen, and a child to cover it.
    private static Engine.Scene.SceneObject Stretched(Engine.Scene.SceneObject parent)
    {
        parent.Rect!.AnchorMin = Vector2.Zero;
        parent.Rect.AnchorMax = Vector2.One;
        parent.Rect.SizeDelta = Vector2.Zero;
        var obj = TestScene.Box(parent, "room", Vector2.Zero, Vector2.Zero);
        obj.Rect!.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = Vector2.One;
        return obj;
    }
}
