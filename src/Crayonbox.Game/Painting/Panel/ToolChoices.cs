using System.Numerics;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// The child's choices on the tool panel: the tool (a row of <see cref="ToolTable"/>), the color,
/// the pattern, and how the panel shows them. Each choice goes into the painter's model at once.
/// </summary>
internal sealed class ToolChoices(ToolsController tools)
{
    private bool _prepared;

    public int ToolId { get; private set; }

    public int ColorId { get; private set; }

    public int PatternId { get; private set; }

    /// <summary>The button of the chosen tool.</summary>
    public UiRect? ActiveTool { get; private set; }

    /// <summary>Stamp radius of every tool but the pencil.</summary>
    public int BrushSize { get; set; } = ToolsController.DefaultBrushSize;

    /// <summary>Builds the palette and chooses the first tool, once in the life of the panel.</summary>
    public void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;

        // The builder puts tool 0's button in ActiveToolParent.
        ActiveTool = tools.Tools.Length > 0 ? tools.Tools[0] : null;
        for (var i = 0; i < tools.Colors.Count; i++)
        {
            tools.Colors[i] = tools.Colors[i].WithAlpha(1f);
        }

        SwatchGrid.Fill(tools.ColorsGrid, tools.ColorItemTemplate, tools.Colors, ToolsController.ColorColumns, tools.ColorItems, (item, color, i) => item.SetUp(color, i));
        SwatchGrid.Fill(tools.PatternsGrid, tools.PatternItemTemplate, tools.PatternsList, ToolsController.PatternColumns, tools.PatternItems, (item, pattern, i) => item.SetUp(pattern, i));
        tools.PatternsGrid?.SceneObject.SetActive(false);
        tools.DownsideButtons?.SceneObject.SetActive(false);
        UpdateColor(tools.defaultColorID);
        UpdatePattern(0);
        if (Painter.Instance is { } painter)
        {
            painter.glitterColor = false;
        }

        SetTool(0);
        UpdatePaletteButton();
    }

    /// <summary>Chooses a tool: its button moves to the chosen place with a pop, the others wait in the chooser.</summary>
    public void SetTool(int toolID)
    {
        if (ActiveTool is not null && tools.ChooserRow is not null)
        {
            ActiveTool.SceneObject.SetParent(tools.ChooserRow, worldPositionStays: true);
            ActiveTool.SceneObject.SetAsLastSibling();
            ActiveTool.SceneObject.LocalRotation = 0;
        }

        tools.OtherToolsPanel?.SetActive(false);
        ActiveTool = tools.Tools[toolID];
        ActiveTool.SceneObject.SetParent(tools.ActiveToolParent, worldPositionStays: true);
        ActiveTool.SceneObject.LocalRotation = 0;
        ActiveTool.SceneObject.DoScale(Vector3.One, ToolsController.ToolPopSeconds).SetEase(Ease.OutBack);
        if (ToolTable.All[toolID].Palette == PaletteGrid.Patterns && ToolTable.All[ToolId].Palette != PaletteGrid.Patterns)
        {
            tools.ClickPaletteButton();
        }

        ToolId = toolID;
        UpdatePaintTool();
    }

    /// <summary>Puts the chosen tool, its stamp size and the chosen color on the painter.</summary>
    public void UpdatePaintTool()
    {
        var tool = ToolTable.All[ToolId];
        if (Painter.Instance is { } painter)
        {
            painter.brushSize = tool.StampSize ?? BrushSize;
            painter.paintColor = ToolsController.ToByteColor(tools.Colors[ColorId]);
            painter.paintMode = tool.Mode;
        }

        var patterns = tool.Palette == PaletteGrid.Patterns;
        ShowGrid(patterns ? tools.PatternsGrid : tools.ColorsGrid, patterns ? tools.ColorsGrid : tools.PatternsGrid);
        UpdatePaletteButton();
    }

    public void UpdateColor(int id)
    {
        var color = tools.Colors[id];
        if (Painter.Instance is { } painter)
        {
            painter.paintColor = ToolsController.ToByteColor(color);
        }

        tools.ColorItems[ColorId].SetCheck(false);
        tools.ColorItems[id].SetCheck(true);
        foreach (var image in tools.colorDependers)
        {
            image.Color = color;
        }

        if (tools.ps is not null)
        {
            tools.ps.StartColor = color;
        }

        ColorId = id;
        UpdatePaletteButton();
    }

    public void UpdatePattern(int id)
    {
        tools.PatternItems[PatternId].SetCheck(false);
        tools.PatternItems[id].SetCheck(true);
        if (Painter.Instance is { } painter)
        {
            painter.PatternTexture = tools.PatternsList[id];
            painter.ReadPatternPixels();
        }

        PatternId = id;
        foreach (var image in tools.patternDependers)
        {
            image.Texture = tools.PatternsList[id];
        }

        UpdatePaletteButton();
    }

    /// <summary>The palette button shows the pattern while the pattern tool is chosen; the glitter marks follow the painter.</summary>
    public void UpdatePaletteButton()
    {
        var patternTool = ToolTable.All[ToolId].Palette == PaletteGrid.Patterns;
        tools.TextureOnButton?.SceneObject.SetActive(patternTool);
        if (patternTool && tools.TextureOnButton is not null)
        {
            tools.TextureOnButton.Texture = tools.PatternsList[PatternId];
        }

        tools.GlitterSwitchButton?.SetActive(!patternTool);
        var glitter = Painter.Instance?.glitterColor ?? false;
        tools.GlitterOnMainButton?.SetActive(glitter);
        tools.GlitterOnSwitchButton?.SetActive(!glitter);
    }

    /// <summary>Shows one grid as the palette's scrolled content and hides the other.</summary>
    private void ShowGrid(GridLayout? shown, GridLayout? hidden)
    {
        shown?.SceneObject.SetActive(true);
        hidden?.SceneObject.SetActive(false);
        if (tools.PaletteScroll is not null)
        {
            tools.PaletteScroll.Content = shown?.SceneObject.Rect;
        }
    }
}
