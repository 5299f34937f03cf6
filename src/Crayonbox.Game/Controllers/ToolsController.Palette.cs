using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Components;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>The palette: color and pattern swatches, the palette button's face and the glitter switch.</summary>
public sealed partial class ToolsController
{
    /// <summary>Color swatches in a row of the color grid.</summary>
    public const int ColorColumns = 5;

    /// <summary>Pattern swatches in a row of the pattern grid.</summary>
    public const int PatternColumns = 3;

    /// <summary>Seconds the glitter switch takes to slide down beside an opening palette.</summary>
    public const float GlitterSlideSeconds = 0.3f;

    /// <summary>Where the glitter switch starts and ends its slide, anchored in its parent.</summary>
    public static readonly Vector2 GlitterSlideFrom = new(145, -70);

    public static readonly Vector2 GlitterSlideTo = new(145, -215);

    public ScrollView? PaletteScroll;
    public Func<SceneObject, SceneObject>? ColorItemTemplate;
    public SceneObject? GlitterOnMainButton;
    public SceneObject? GlitterOnSwitchButton;
    public SceneObject? GlitterSwitchButton;
    public RawImage? TextureOnButton;
    public GridLayout? ColorsGrid;
    public Func<SceneObject, SceneObject>? PatternItemTemplate;
    public GridLayout? PatternsGrid;
    public int defaultColorID;
    public List<ColorF> Colors = [];
    public List<ColorF> Colors_Many = [];
    public List<ColorF> Colors_Less = [];
    public List<Texture2D> PatternsList = [];
    public Image[] colorDependers = [];
    public RawImage[] patternDependers = [];

    private int _selectedColorID;
    private int _selectedPatternID;

    /// <summary>The color swatches, in the order of <see cref="Colors"/>.</summary>
    public List<ColorItem> ColorItems { get; } = [];

    /// <summary>The pattern swatches, in the order of <see cref="PatternsList"/>.</summary>
    public List<ColorItem> PatternItems { get; } = [];

    /// <summary>Index in <see cref="Colors"/> of the chosen color.</summary>
    public int SelectedColorId => _selectedColorID;

    /// <summary>Index in <see cref="PatternsList"/> of the chosen pattern.</summary>
    public int SelectedPatternId => _selectedPatternID;

    /// <summary>A palette color as the painter takes it: clamped, times 255, rounded with halves to even.</summary>
    public static Color32 ToByteColor(ColorF color) => Color32.FromColor(color);

    /// <summary>Shows or hides the palette; the tool chooser closes.</summary>
    public void ClickPaletteButton()
    {
        PlayClickSound();
        if (PalettePanel is { } palette)
        {
            palette.SetActive(!palette.ActiveInHierarchy);
            if (palette.ActiveInHierarchy && GlitterSwitchButton?.Rect is { } glitter)
            {
                Runtime.Tweens.Kill(glitter);
                glitter.AnchoredPosition = GlitterSlideFrom;
                glitter.DoAnchorPos(GlitterSlideTo, GlitterSlideSeconds);
            }
        }

        _selectingTool = false;
        DownsideButtons?.SceneObject.SetActive(false);
        OtherToolsPanel?.SetActive(false);
    }

    /// <summary>Chooses color <paramref name="colorID"/> and closes the palette.</summary>
    public void ClickColorItem(int colorID)
    {
        PlayClickSound();
        UpdateColor(colorID);
        ClickPaletteButton();
    }

    /// <summary>Chooses pattern <paramref name="patternID"/> and closes the palette.</summary>
    public void ClickPatternItem(int patternID)
    {
        PlayClickSound();
        UpdatePattern(patternID);
        ClickPaletteButton();
    }

    /// <summary>Toggles glitter; every color swatch shows its glitter overlay while it is on.</summary>
    public void SwitchGlitter()
    {
        PlayClickSound();
        var painter = Painter.Instance;
        if (painter is not null)
        {
            painter.glitterColor = !painter.glitterColor;
        }

        UpdatePaletteButton();
        var on = painter?.glitterColor ?? false;
        foreach (var item in ColorItems)
        {
            item.Glitter?.SetActive(on);
        }
    }

    private void UpdateColor(int id)
    {
        var color = Colors[id];
        if (Painter.Instance is { } painter)
        {
            painter.paintColor = ToByteColor(color);
        }

        ColorItems[_selectedColorID].SetCheck(false);
        ColorItems[id].SetCheck(true);
        foreach (var image in colorDependers)
        {
            image.Color = color;
        }

        if (ps is not null)
        {
            ps.StartColor = color;
        }

        _selectedColorID = id;
        UpdatePaletteButton();
    }

    private void UpdatePattern(int id)
    {
        PatternItems[_selectedPatternID].SetCheck(false);
        PatternItems[id].SetCheck(true);
        if (Painter.Instance is { } painter)
        {
            painter.PatternTexture = PatternsList[id];
            painter.ReadPatternPixels();
        }

        _selectedPatternID = id;
        foreach (var image in patternDependers)
        {
            image.Texture = PatternsList[id];
        }

        UpdatePaletteButton();
    }

    /// <summary>The palette button shows the pattern while the pattern tool is chosen; the glitter marks follow the painter.</summary>
    private void UpdatePaletteButton()
    {
        var patternTool = ToolTable.All[_selectedToolID].Palette == PaletteGrid.Patterns;
        TextureOnButton?.SceneObject.SetActive(patternTool);
        if (patternTool && TextureOnButton is not null)
        {
            TextureOnButton.Texture = PatternsList[_selectedPatternID];
        }

        GlitterSwitchButton?.SetActive(!patternTool);
        var glitter = Painter.Instance?.glitterColor ?? false;
        GlitterOnMainButton?.SetActive(glitter);
        GlitterOnSwitchButton?.SetActive(!glitter);
    }
}
