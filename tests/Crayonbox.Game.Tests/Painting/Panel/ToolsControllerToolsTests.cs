/*
 * Checks how choices of tool, color, pattern and glitter reach both the painter and the controls
 * that display them. Choices are made by tapping objects in the scene or by calling the
 * ToolsController's click methods directly. A tool always takes two steps: the first click opens
 * the chooser whatever its id, and the second picks the tool. PaintPanel.Tools and
 * PaintPanel.Painter are static, so they are read only after a panel has been built.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Panel;

namespace Crayonbox.Game.Tests.Painting.Panel;

public class ToolsControllerToolsTests
{
    /// <summary>
    /// The index is the tool id passed to ClickToolAction, so the order matters: id 2 must be the
    /// pencil.
    /// </summary>
    private static readonly string[] ToolButtons = ["Tool_marker", "Tool_brush", "Tool_pencil", "Tool_bucket", "Tool_pattern", "Tool_eraser"];

    [Fact]
    public void FirstInitiate_MakesASwatchPerColorAndPattern_WithAnOpaquePaletteAndOnlyTheChosenOnesChecked()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;

        Assert.Equal(12, tools.ColorItems.Count);
        Assert.Equal(7, tools.PatternItems.Count);
        Assert.All(tools.Colors, c => Assert.Equal(1f, c.A));
        // Comparing the list of checked indexes, rather than one mark, also fails when a second
        // swatch is checked.
        Assert.Equal([PaintPanel.DefaultColor], Checked(tools.ColorItems.Select(i => i.Check!.ActiveSelf)));
        Assert.Equal([0], Checked(tools.PatternItems.Select(i => i.PatternCheck!.ActiveSelf)));
        Assert.Equal(Enumerable.Range(0, 12), tools.ColorItems.Select(i => i.id));
        // Color swatches carry their index as id, but pattern swatches all have 0, so the id
        // cannot tell one pattern from another.
        Assert.All(tools.PatternItems, i => Assert.Equal(0, i.id));
        Assert.Equal(PaintMode.Marker, PaintPanel.Painter.paintMode);
        Assert.False(PaintPanel.Painter.glitterColor);
    }

    [Fact]
    public void Preparation_FitsFiveSquareColorCellsAndThreeSquarePatternCellsToARow()
    {
        // The widths and gaps are set through beforeStart because the cell sizes are computed from
        // them while the panel starts.
        using var panel = new PaintPanel(beforeStart: tools =>
        {
            Place(tools.ColorsGrid!.SceneObject.Rect!, 500);
            tools.ColorsGrid.Spacing = new Vector2(10);
            Place(tools.PatternsGrid!.SceneObject.Rect!, 300);
            tools.PatternsGrid.Spacing = new Vector2(15);
        });

        // Gaps come off the width before it is divided: (500 - 4 * 10) / 5 = 92 for colors and
        // (300 - 2 * 15) / 3 = 90 for patterns.
        Assert.Equal(new Vector2(92, 92), PaintPanel.Tools.ColorsGrid!.CellSize);
        Assert.Equal(new Vector2(90, 90), PaintPanel.Tools.PatternsGrid!.CellSize);
    }

    [Fact]
    public void ASecondInitiate_MakesNoNewSwatches_AndKeepsToolAndColor()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        tools.ClickToolAction(0);
        tools.ClickToolAction(2);
        tools.ClickColorItem(7);

        // Opening a page again on the same panel runs the setup a second time; swatches made anew
        // would show as higher counts, and a reset as tool 0 or the default color.
        panel.Open(PaintPanel.Page, custom: false);

        Assert.Equal(12, tools.ColorItems.Count);
        Assert.Equal(7, tools.PatternItems.Count);
        Assert.Equal(2, tools.SelectedToolId);
        Assert.Equal(7, tools.SelectedColorId);
    }

    [Fact]
    public void TheChooser_OpensOnATap_AndTheNextTapChoosesThatButtonsTool()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        var painter = PaintPanel.Painter;

        panel.Tap("ToolsParent/RightsideButtons/ActiveToolParent/Tool_marker");
        Assert.True(tools.SelectingTool);
        Assert.True(tools.DownsideButtons!.SceneObject.ActiveSelf);
        Assert.True(tools.OtherToolsPanel!.ActiveSelf);
        // The first tap only opens the chooser, so the painter's mode must not have changed yet.
        Assert.Equal(PaintMode.Marker, painter.paintMode);

        panel.Tap("ToolsParent/DownsideButtons/OtherToolsPanel/Row/Tool_pencil");
        Assert.False(tools.SelectingTool);
        Assert.False(tools.DownsideButtons.SceneObject.ActiveSelf);
        Assert.False(tools.OtherToolsPanel.ActiveSelf);
        Assert.Equal((PaintMode.Pencil, 5), (painter.paintMode, painter.brushSize));
        Assert.Same(tools.Tools[2], tools.ActiveToolButton);
        // Choosing moves the buttons themselves: the pencil goes under ActiveToolParent and the
        // marker back into the row.
        Assert.Same(tools.ActiveToolParent, tools.Tools[2].SceneObject.Parent);
        Assert.Same(tools.OtherToolsPanel.Children[0], tools.Tools[0].SceneObject.Parent);

        // The pencil's path differs from the one tapped before because its button now has another
        // parent.
        panel.Tap("ToolsParent/RightsideButtons/ActiveToolParent/Tool_pencil");
        panel.Tap("ToolsParent/DownsideButtons/OtherToolsPanel/Row/Tool_brush");
        // The pencil's size of 5 must not stick: the brush brings back 30.
        Assert.Equal((PaintMode.Brush, 30), (painter.paintMode, painter.brushSize));
    }

    [Fact]
    public void TappingTheChosenToolTwice_ChoosesItAgain()
    {
        using var panel = new PaintPanel();
        panel.Tap("ToolsParent/RightsideButtons/ActiveToolParent/Tool_marker");
        panel.Tap("ToolsParent/RightsideButtons/ActiveToolParent/Tool_marker");

        Assert.False(PaintPanel.Tools.SelectingTool);
        Assert.Same(PaintPanel.Tools.Tools[0], PaintPanel.Tools.ActiveToolButton);
        // The row holds every tool but the chosen one, so a marker left behind there would make
        // the count one too high.
        Assert.Equal(ToolTable.All.Count - 1, PaintPanel.Tools.OtherToolsPanel!.Children[0].Children.Count);
    }

    [Theory]
    [InlineData(0, PaintMode.Marker, 30, false)]
    [InlineData(1, PaintMode.Brush, 30, false)]
    [InlineData(2, PaintMode.Pencil, 5, false)]
    [InlineData(3, PaintMode.FloodFill, 30, false)]
    [InlineData(4, PaintMode.Pattern, 30, true)]
    [InlineData(5, PaintMode.Eraser, 30, false)]
    public void EachTool_SetsItsModeAndStampSize_AndThePaletteGridThatFits(int toolId, PaintMode mode, int size, bool patternGrid)
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;

        tools.ClickToolAction(toolId);
        tools.ClickToolAction(toolId);

        Assert.Equal((mode, size), (PaintPanel.Painter.paintMode, PaintPanel.Painter.brushSize));
        Assert.Equal(patternGrid, tools.PatternsGrid!.SceneObject.ActiveSelf);
        Assert.Equal(!patternGrid, tools.ColorsGrid!.SceneObject.ActiveSelf);
        // The scroll view has to follow the visible grid, or dragging would move the hidden one.
        Assert.Same((patternGrid ? tools.PatternsGrid : tools.ColorsGrid).SceneObject.Rect, tools.PaletteScroll!.Content);
        Assert.Equal(ToolButtons[toolId], tools.ActiveToolButton!.SceneObject.Name);
    }

    [Fact]
    public void ChangingToThePatternTool_OpensThePaletteOnThePatterns_AndTheButtonShowsThePattern()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        // The pattern is picked while the marker is still active, to show that the choice is kept
        // until the pattern tool is chosen.
        tools.ClickPatternItem(2);

        tools.ClickToolAction(4);
        tools.ClickToolAction(4);

        Assert.True(tools.PalettePanel!.ActiveSelf);
        Assert.True(tools.PatternsGrid!.SceneObject.ActiveSelf);
        Assert.True(tools.TextureOnButton!.SceneObject.ActiveSelf);
        Assert.Same(tools.PatternsList[2], tools.TextureOnButton.Texture);
        Assert.False(tools.GlitterSwitchButton!.ActiveSelf);
        Assert.Same(tools.PatternsList[2], PaintPanel.Painter.PatternTexture);
        Assert.All(tools.patternDependers, d => Assert.Same(tools.PatternsList[2], d.Texture));

        // Picking a pattern closes the palette. Choosing the pattern tool once more leaves it
        // closed, since the palette opens by itself only when the tool changes.
        tools.ClickPatternItem(2);
        Assert.False(tools.PalettePanel.ActiveSelf);
        tools.ClickToolAction(4);
        tools.ClickToolAction(4);
        Assert.False(tools.PalettePanel.ActiveSelf);
    }

    [Fact]
    public void AColorTappedWhileTheEraserIsChosen_ChangesOnlyThePaintColor()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        tools.ClickToolAction(5);
        tools.ClickToolAction(5);
        tools.ClickPaletteButton();
        panel.Host.Frames();

        panel.Tap(tools.ColorItems[0].SceneObject);

        // The color goes to the painter, the dependent images and the particles, while the mode
        // stays on the eraser.
        Assert.Equal(PaintMode.Eraser, PaintPanel.Painter.paintMode);
        Assert.Equal(new Color32(255, 0, 0, 255), PaintPanel.Painter.paintColor);
        Assert.False(tools.PalettePanel!.ActiveSelf);
        Assert.Equal([0], Checked(tools.ColorItems.Select(i => i.Check!.ActiveSelf)));
        Assert.All(tools.colorDependers, d => Assert.Equal(tools.Colors[0], d.Color));
        Assert.Equal(tools.Colors[0], tools.ps!.StartColor);
    }

    [Fact]
    public void APaletteColorWithAlpha_ReachesThePainterOpaque()
    {
        using var panel = new PaintPanel();

        // Nothing is chosen here: the default color reaches the painter on opening, with its alpha
        // forced to 255.
        Assert.Equal(new Color32(128, 64, 255, 255), PaintPanel.Painter.paintColor);
    }

    /// <summary>
    /// The 127.5 row alone would not prove the rule, as rounding half up gives 128 too; 126.5 does,
    /// since half up would give 127. 0.25 is the ordinary case, 63.75 to 64, and channels outside 0
    /// to 1 are clamped to 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)] // 127.5 goes to the even 128
    [InlineData(126.5f / 255f, 126)] // 126.5 goes to the even 126
    [InlineData(0.25f, 64)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.3f, 255)]
    public void PaletteColors_BecomeBytesRoundedHalfToEven(float channel, byte expected)
    {
        // The same value fills all four channels, so alpha is shown to follow the same rounding
        // and clamping.
        var color = ToolsController.ToByteColor(new ColorF(channel, channel, channel, channel));

        Assert.Equal(new Color32(expected, expected, expected, expected), color);
    }

    [Fact]
    public void TheGlitterSwitch_TogglesTheOverlaysAndBothMarks()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        tools.ClickPaletteButton();

        panel.Tap(tools.GlitterSwitchButton!);

        Assert.True(PaintPanel.Painter.glitterColor);
        Assert.All(tools.ColorItems, i => Assert.True(i.Glitter!.ActiveSelf));
        // The two marks are opposites: the main button's shows while glitter is on, the switch's
        // while it is off.
        Assert.True(tools.GlitterOnMainButton!.ActiveSelf);
        Assert.False(tools.GlitterOnSwitchButton!.ActiveSelf);

        tools.SwitchGlitter();

        Assert.False(PaintPanel.Painter.glitterColor);
        Assert.All(tools.ColorItems, i => Assert.False(i.Glitter!.ActiveSelf));
        Assert.False(tools.GlitterOnMainButton.ActiveSelf);
        Assert.True(tools.GlitterOnSwitchButton.ActiveSelf);
    }

    [Fact]
    public void OpeningThePalette_SlidesTheGlitterSwitchDown()
    {
        using var panel = new PaintPanel();
        var glitter = PaintPanel.Tools.GlitterSwitchButton!.Rect!;

        PaintPanel.Tools.ClickPaletteButton();
        // Read before any time has run, so the slide must put the switch at its starting point at
        // once.
        Assert.Equal(ToolsController.GlitterSlideFrom, glitter.AnchoredPosition);
        panel.Host.Seconds(0.4f);

        Assert.Equal(ToolsController.GlitterSlideTo, glitter.AnchoredPosition);
    }

    [Fact]
    public void TheBlankSheet_ShowsTheDrawingTools_AndLeavesStampAndLineArtPreviewAlone()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        // Kept from before the blank sheet opens, so the later identity check can show that the
        // preview was not replaced.
        var preview = tools.clearImage!.Texture;

        panel.Open("clear", custom: true);

        Assert.True(tools.DrawTools!.ActiveSelf);
        Assert.False(tools.ToolsParent!.ActiveSelf);
        Assert.False(tools.CompleteDrawButton!.ActiveSelf);
        Assert.False(tools.UndoRedoDrawButton!.ActiveSelf);
        Assert.True(tools.isCustom);
        Assert.Same(preview, tools.clearImage.Texture);
        Assert.Equal(PaintPanel.Page, preview!.Name);
    }

    [Fact]
    public void AfterTheBlankSheet_AToolChoiceReplacesToolSizeAndColor_WhileGlitterStaysOff()
    {
        using var panel = new PaintPanel();
        var tools = PaintPanel.Tools;
        // Glitter is switched on first, so the false at the end shows that it was dropped on the
        // way and not simply never set.
        tools.SwitchGlitter();
        panel.Open("clear", custom: true);
        panel.Open(PaintPanel.Page, custom: false);
        var painter = PaintPanel.Painter;
        Assert.Equal((PaintMode.Marker, new Color32(128, 64, 255, 255), 30), (painter.paintMode, painter.paintColor, painter.brushSize));

        tools.ClickToolAction(1);
        tools.ClickToolAction(1);

        Assert.Equal((PaintMode.Brush, new Color32(128, 64, 255, 255), 30), (painter.paintMode, painter.paintColor, painter.brushSize));
        Assert.False(painter.glitterColor);
    }

    /// <summary>
    /// Turns marks into the indexes of those that are on: false, true, true gives 1, 2, and no
    /// marks give an empty array.
    /// </summary>
    private static int[] Checked(IEnumerable<bool> marks) => [.. marks.Select((on, i) => on ? i : -1).Where(i => i >= 0)];

    private static void Place(Engine.Ui.UiRect rect, float width)
    {
        // With both anchors on one point the parent's size adds nothing, so SizeDelta alone is the
        // width. The height can stay 0 because the cell sizes come from the width.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(width, 0);
    }
}
