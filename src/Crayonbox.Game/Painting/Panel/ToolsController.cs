using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Access;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// The tool panel around the canvas: it writes the child's tool, color, pattern and glitter into
/// the picture model (<see cref="Painter.Session"/>) through the painter, and shows the choices on
/// its controls. The tools are rows of <see cref="ToolTable"/>; leaving and completing a picture
/// is <see cref="PictureExit"/>.
/// </summary>
public sealed class ToolsController : Singleton<ToolsController>
{
    /// <summary>Stamp radius of every tool but the pencil.</summary>
    public const int DefaultBrushSize = 30;

    /// <summary>Seconds of the pop of a newly chosen tool's button.</summary>
    public const float ToolPopSeconds = 0.15f;

    /// <summary>Color swatches in a row of the color grid.</summary>
    public const int ColorColumns = 5;

    /// <summary>Pattern swatches in a row of the pattern grid.</summary>
    public const int PatternColumns = 3;

    /// <summary>Seconds the glitter switch takes to slide down beside an opening palette.</summary>
    public const float GlitterSlideSeconds = 0.3f;

    /// <summary>The local time of completion that names an own drawing.</summary>
    public const string DrawingNameFormat = "yyyyMMdd_HHmmss";

    /// <summary>Particles of the burst that rewards clearing the page.</summary>
    public const int ClearBurstSize = 15;

    /// <summary>Particles of one burst.</summary>
    private const int BurstSize = 5;

    /// <summary>Where the glitter switch starts and ends its slide, anchored in its parent.</summary>
    public static readonly Vector2 GlitterSlideFrom = new(145, -70);

    public static readonly Vector2 GlitterSlideTo = new(145, -215);

    public SceneObject? CompleteDrawButton;
    public SceneObject? UndoRedoDrawButton;
    public SceneObject? DrawTools;
    public SceneObject? ToolsParent;
    public UiRect? LeftsideButtons;
    public UiRect? RightsideButtons;
    public UiRect? DownsideButtons;
    public SceneObject? OtherToolsPanel;
    public SceneObject? ActiveToolParent;
    public SceneObject? PalettePanel;
    public ScrollView? PaletteScroll;
    public Func<SceneObject, SceneObject>? ColorItemTemplate;
    public Image? clearImage;
    public SceneObject? GlitterOnMainButton;
    public SceneObject? GlitterOnSwitchButton;
    public SceneObject? GlitterSwitchButton;
    public RawImage? TextureOnButton;
    public GridLayout? ColorsGrid;
    public Func<SceneObject, SceneObject>? PatternItemTemplate;
    public GridLayout? PatternsGrid;
    public UiRect? ClearConfirmRect;
    public ParticleEmitter? ps;
    public UiRect[] Tools = [];
    public int defaultColorID;
    public List<ColorF> Colors = [];
    public List<ColorF> Colors_Many = [];
    public List<ColorF> Colors_Less = [];
    public List<Texture2D> PatternsList = [];
    public Image[] colorDependers = [];
    public RawImage[] patternDependers = [];
    public bool psEmitted;
    public bool isCustom;

    /// <summary>Stars over the whole screen when the child leaves a page with new paint.</summary>
    public ParticleEmitter? celebration;

    private readonly PictureExit _exit;
    private readonly ToolChoices _choices;
    private readonly PanelMotion _motion;
    private bool _selectingTool;
    private Texture2D? clearImageTexture;

    public ToolsController()
    {
        _exit = new PictureExit(this);
        _choices = new ToolChoices(this);
        _motion = new PanelMotion(this);
    }

    /// <summary>The chooser's row, where the buttons of the tools not chosen wait; handed over by the builder.</summary>
    public SceneObject? ChooserRow { get; set; }

    /// <summary>The tool chooser is open.</summary>
    public bool SelectingTool => _selectingTool;

    /// <summary>The chosen tool id.</summary>
    public int SelectedToolId => _choices.ToolId;

    /// <summary>The button of the chosen tool.</summary>
    public UiRect? ActiveToolButton => _choices.ActiveTool;

    /// <summary>Index in <see cref="Colors"/> of the chosen color.</summary>
    public int SelectedColorId => _choices.ColorId;

    /// <summary>Index in <see cref="PatternsList"/> of the chosen pattern.</summary>
    public int SelectedPatternId => _choices.PatternId;

    /// <summary>The color swatches, in the order of <see cref="Colors"/>.</summary>
    public List<ColorItem> ColorItems { get; } = [];

    /// <summary>The pattern swatches, in the order of <see cref="PatternsList"/>.</summary>
    public List<ColorItem> PatternItems { get; } = [];

    /// <summary>The side controls are in place.</summary>
    public bool IsUIVisible => _motion.IsUIVisible;

    /// <summary>What slides out while a stroke runs and back when it ends, handed over by the builders.</summary>
    public List<PanelSlide> Slides => _motion.Slides;

    /// <summary>Name of the own drawing being completed.</summary>
    public string? CurrentName => _exit.CurrentName;

    /// <summary>A palette color as the painter takes it: clamped, times 255, rounded with halves to even.</summary>
    public static Color32 ToByteColor(ColorF color) => Color32.FromColor(color);

    /// <summary>
    /// Begins a picture the navigation has just shown: the panel first, then the painter. When the
    /// painting view is shown for the first time, the painter makes its canvas at the next frame's
    /// start step, so its beginning waits for that.
    /// </summary>
    public void BeginPicture(string code, bool custom)
    {
        Initiate(code, custom);
        if (Painter.Instance is { HasStarted: true } painter)
        {
            painter.Initiate(code);
        }
        else
        {
            StartRoutine(InitiatePainterWhenStarted(code));
        }
    }

    /// <summary>Begins picture <paramref name="code"/> on the panel; <paramref name="custom"/> for the own-drawings book.</summary>
    public void Initiate(string code, bool custom)
    {
        Log.Info("Tools Initiate code " + code);
        isCustom = custom;
        ToolsParent?.SetActive(true);
        _choices.Prepare();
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

        // The painter takes the panel's choices again: a blank sheet left untouched had put its black pen on it.
        _choices.BrushSize = DefaultBrushSize;
        _choices.UpdatePaintTool();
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
            _choices.SetTool(toolID);
        }
    }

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
        _choices.UpdateColor(colorID);
        ClickPaletteButton();
    }

    /// <summary>Chooses pattern <paramref name="patternID"/> and closes the palette.</summary>
    public void ClickPatternItem(int patternID)
    {
        PlayClickSound();
        _choices.UpdatePattern(patternID);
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

        _choices.UpdatePaletteButton();
        var on = painter?.glitterColor ?? false;
        foreach (var item in ColorItems)
        {
            item.Glitter?.SetActive(on);
        }
    }

    /// <summary>A burst of particles in the chosen color, with a swish, at a screen position (x, y, depth).</summary>
    public void PlayParticle(Vector3 position)
    {
        var world = Camera.Main(Runtime)?.ScreenToWorldPoint(position) ?? position;
        SoundController.Instance?.PlaySwish();
        if (ps is not null && !AccessController.LessMotion)
        {
            // The chosen color, not the painter's: the blank sheet paints its lines black.
            if (_choices.ColorId < Colors.Count)
            {
                ps.StartColor = Colors[_choices.ColorId];
            }

            ps.Emit(new Vector3(world.X, world.Y, 0), BurstSize);
        }

        psEmitted = true;
    }

    /// <summary>Hides the palette, the other tools and the bottom strip.</summary>
    public void CloseSelectingUI()
    {
        PalettePanel?.SetActive(false);
        OtherToolsPanel?.SetActive(false);
        DownsideButtons?.SceneObject.SetActive(false);
        _selectingTool = false;
    }

    /// <summary>Leaves the picture: saves it first when the child colored anything.</summary>
    public void BackButtonAction() => _exit.Leave();

    /// <summary>Finishes the drawing stage: a drawn sheet becomes a new page to color, an untouched one is left.</summary>
    public void CompleteDrawing() => _exit.CompleteDrawing();

    /// <summary>Leaves the blank sheet without keeping a drawing.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Controls of the scene reach controllers through their instance.")]
    public void BackFromDrawing() => PictureExit.BackFromDrawing();

    /// <summary>The chooser counts as closed; what showed it is hidden by the caller.</summary>
    internal void CloseChooser() => _selectingTool = false;

    /// <summary>Puts the chosen tool, its stamp size and the chosen color on the painter.</summary>
    internal void UpdatePaintTool() => _choices.UpdatePaintTool();

    private static System.Collections.IEnumerator InitiatePainterWhenStarted(string code)
    {
        yield return null;
        Painter.Instance?.Initiate(code);
    }

    private static void PlayClickSound() => SoundController.Instance?.PlayButtonClick();

    /// <summary>While painting: the back key, then the panel's answer to the pointer (bursts, slides, the clear confirmation).</summary>
    public override void Update()
    {
        if (Painter.Instance is not { isPainting: true } painter)
        {
            return;
        }

        if (Runtime.Input.GetKeyDown(Engine.Input.Key.Escape))
        {
            // The gate over the page (the child lock asking before quitting) closes first, as elsewhere.
            if (ParentController.Instance is not { IsOpen: true })
            {
                BackKey();
            }

            return;
        }

        // A gamepad's shoulders step through the tools and through the colors (patterns for the pattern tool).
        if (Runtime.Input.GetKeyDown(Engine.Input.Key.LeftShoulder))
        {
            StepTool();
        }
        else if (Runtime.Input.GetKeyDown(Engine.Input.Key.RightShoulder))
        {
            StepColor();
        }

        _motion.Track(painter);
    }

    /// <summary>Chooses the next tool, round to the first; not while a drawing's own lines are drawn.</summary>
    public void StepTool()
    {
        if (ToolsParent is { ActiveSelf: true } && Tools.Length > 0)
        {
            PlayClickSound();
            _choices.SetTool((_choices.ToolId + 1) % Tools.Length);
        }
    }

    /// <summary>Chooses the next color, or the next pattern while the pattern tool is chosen, round to the first.</summary>
    public void StepColor()
    {
        if (ToolsParent is not { ActiveSelf: true })
        {
            return;
        }

        PlayClickSound();
        if (ToolTable.All[_choices.ToolId].Palette == PaletteGrid.Patterns)
        {
            if (PatternItems.Count > 0)
            {
                _choices.UpdatePattern((_choices.PatternId + 1) % PatternItems.Count);
            }
        }
        else if (ColorItems.Count > 0)
        {
            _choices.UpdateColor((_choices.ColorId + 1) % ColorItems.Count);
        }
    }

    /// <summary>Asks before clearing; a second request while it is shown hides it.</summary>
    public void ClearCanvasRequest()
    {
        PlayClickSound();
        _motion.RequestClear();
    }

    /// <summary>Clears the painting to the paper color, with a burst; clearing counts as coloring.</summary>
    public void ClearCanvasConfirm()
    {
        PlayClickSound();
        SoundController.Instance?.PlaySwish();
        if (!AccessController.LessMotion)
        {
            ps?.Emit(Vector3.Zero, ClearBurstSize);
        }
        _motion.SetClearConfirm(false);
        if (Painter.Instance is { } painter)
        {
            painter.ClearCanvas();
            painter.coloringStarted = true;
        }
    }

    /// <summary>The desktop's back key: closes an open chooser or palette first, then leaves as the back button does.</summary>
    private void BackKey()
    {
        if (_selectingTool || PalettePanel is { ActiveSelf: true })
        {
            CloseSelectingUI();
        }
        else if (DrawTools is { ActiveSelf: true })
        {
            CompleteDrawing();
        }
        else
        {
            BackButtonAction();
        }
    }
}
