using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Components;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// The tool groups, the tool chooser and beginning a picture on the panel: the child's tool, stamp
/// size and color go straight into the painter's public fields.
/// </summary>
public sealed partial class ToolsController
{
    /// <summary>Stamp radius of every tool but the pencil.</summary>
    public const int DefaultBrushSize = 30;

    /// <summary>Seconds of the pop of a newly chosen tool's button.</summary>
    public const float ToolPopSeconds = 0.15f;

    public SceneObject? CompleteDrawButton;
    public SceneObject? UndoRedoDrawButton;
    public SceneObject? DrawTools;
    public SceneObject? ToolsParent;
    public UiRect? LeftsideButtons;
    public UiRect? RightsideButtons;
    public SceneObject? ActiveToolParent;
    public Image? clearImage;
    public UiRect[] Tools = [];
    public bool isCustom;

    /// <summary>The chooser's row, where the buttons of the tools not chosen wait; handed over by the builder.</summary>
    public SceneObject? ChooserRow { get; set; }

    private UiRect? ActiveTool;
    private int _selectedToolID;
    private int _brushSize = DefaultBrushSize;
    private Texture2D? clearImageTexture;
    private bool prepared;

    /// <summary>The chosen tool id.</summary>
    public int SelectedToolId => _selectedToolID;

    /// <summary>The button of the chosen tool.</summary>
    public UiRect? ActiveToolButton => ActiveTool;

    /// <summary>Begins picture <paramref name="code"/> on the panel; <paramref name="custom"/> for the own-drawings book.</summary>
    public void Initiate(string code, bool custom)
    {
        Log.Info("Tools Initiate code " + code);
        isCustom = custom;
        ToolsParent?.SetActive(true);
        Prepare();
        ps?.SceneObject.SetActive(true);
        if (Painter.Instance is { } painter && DataController.Instance is { } data)
        {
            painter.autofillThreshold = data.autofill_treshold * 100;
        }

        if (ClearConfirmRect is { } confirm)
        {
            Runtime.Tweens.Kill(confirm.SceneObject);
            confirm.SceneObject.LocalScale = Vector3.Zero;
        }

        PalettePanel?.SetActive(false);
        if (code == Painter.ClearCode)
        {
            DrawTools?.SetActive(true);
            ToolsParent?.SetActive(false);
            CompleteDrawButton?.SetActive(false);
            UndoRedoDrawButton?.SetActive(false);
            return;
        }

        _brushSize = DefaultBrushSize;
        clearImageTexture = PagesController.Instance?.GetTextureByCode(code);
        if (clearImage is not null)
        {
            clearImage.Texture = clearImageTexture;
            clearImage.Uv = new RectF(0, 0, 1, 1);
            clearImage.PreserveAspect = true;
        }

        DrawTools?.SetActive(false);
        ToolsParent?.SetActive(true);
    }

    /// <summary>Opens the tool chooser, or closes it and chooses <paramref name="toolID"/>.</summary>
    public void ClickToolAction(int toolID)
    {
        PlayClickSound();
        _selectingTool = !_selectingTool;
        DownsideButtons?.SceneObject.SetActive(_selectingTool);
        OtherToolsPanel?.SetActive(_selectingTool);
        PalettePanel?.SetActive(false);
        if (!_selectingTool)
        {
            SetTool(toolID);
        }
    }

    /// <summary>Builds the palette and chooses the first tool, once in the life of the panel.</summary>
    private void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        // The builder puts tool 0's button in ActiveToolParent.
        ActiveTool = Tools.Length > 0 ? Tools[0] : null;
        for (var i = 0; i < Colors.Count; i++)
        {
            Colors[i] = Colors[i].WithAlpha(1f);
            var item = MakeSwatch(ColorItemTemplate, ColorsGrid);
            ColorItems.Add(item);
            item.SetUp(Colors[i], i);
        }

        FitCells(ColorsGrid, ColorColumns);
        for (var j = 0; j < PatternsList.Count; j++)
        {
            var item = MakeSwatch(PatternItemTemplate, PatternsGrid);
            item.SetUp(PatternsList[j], j);
            PatternItems.Add(item);
        }

        FitCells(PatternsGrid, PatternColumns);
        PatternsGrid?.SceneObject.SetActive(false);
        DownsideButtons?.SceneObject.SetActive(false);
        UpdateColor(defaultColorID);
        UpdatePattern(0);
        if (Painter.Instance is { } painter)
        {
            painter.glitterColor = false;
        }

        SetTool(0);
        UpdatePaletteButton();
    }

    /// <summary>Chooses a tool: its button moves to the chosen place with a pop, the others wait in the chooser.</summary>
    private void SetTool(int toolID)
    {
        if (ActiveTool is not null && ChooserRow is not null)
        {
            ActiveTool.SceneObject.SetParent(ChooserRow, worldPositionStays: true);
            ActiveTool.SceneObject.SetAsLastSibling();
            ActiveTool.SceneObject.LocalRotation = 0;
        }

        OtherToolsPanel?.SetActive(false);
        ActiveTool = Tools[toolID];
        ActiveTool.SceneObject.SetParent(ActiveToolParent, worldPositionStays: true);
        ActiveTool.SceneObject.LocalRotation = 0;
        ActiveTool.SceneObject.DoScale(Vector3.One, ToolPopSeconds).SetEase(Ease.OutBack);
        if (ToolTable.All[toolID].Palette == PaletteGrid.Patterns && ToolTable.All[_selectedToolID].Palette != PaletteGrid.Patterns)
        {
            ClickPaletteButton();
        }

        _selectedToolID = toolID;
        UpdatePaintTool();
    }

    /// <summary>Puts the chosen tool, its stamp size and the chosen color on the painter.</summary>
    private void UpdatePaintTool()
    {
        var tool = ToolTable.All[_selectedToolID];
        if (Painter.Instance is { } painter)
        {
            painter.brushSize = tool.StampSize ?? _brushSize;
            painter.paintColor = ToByteColor(Colors[_selectedColorID]);
            painter.paintMode = tool.Mode;
        }

        if (tool.Palette == PaletteGrid.Patterns)
        {
            ShowGrid(PatternsGrid, ColorsGrid);
        }
        else
        {
            ShowGrid(ColorsGrid, PatternsGrid);
        }

        UpdatePaletteButton();
    }

    /// <summary>Shows one grid as the palette's scrolled content and hides the other.</summary>
    private void ShowGrid(GridLayout? shown, GridLayout? hidden)
    {
        shown?.SceneObject.SetActive(true);
        hidden?.SceneObject.SetActive(false);
        if (PaletteScroll is not null)
        {
            PaletteScroll.Content = shown?.SceneObject.Rect;
        }
    }

    private static ColorItem MakeSwatch(Func<SceneObject, SceneObject>? template, GridLayout? grid)
    {
        var swatch = template!(grid!.SceneObject);
        swatch.SetAsLastSibling();
        return swatch.GetComponent<ColorItem>()!;
    }

    /// <summary>Square cells that fill a row of <paramref name="columns"/> across the grid's width.</summary>
    private static void FitCells(GridLayout? grid, int columns)
    {
        if (grid?.SceneObject.Rect is not { } rect)
        {
            return;
        }

        var side = (rect.Size.X - ((columns - 1) * grid.Spacing.X)) / columns;
        grid.CellSize = new Vector2(side, side);
    }

    private static void PlayClickSound() => SoundController.Instance?.PlayButtonClick();
}
