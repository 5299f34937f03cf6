/*
 * Connects a row of buttons to the shared painter and shows the painter's state back on them.
 * Start attaches the click handlers by list position, so Buttons and Swatches must be filled
 * before it runs. Update waits for a painter and opens the test page once, while LateUpdate reads
 * mode, glitter, colour and brush size from the painter each frame, so no selection is stored
 * here.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Scenes.PaintTest;

/// <summary>
/// The test view's temporary control bar: opens the test page once the painter has started and
/// wires the buttons to the painter's public fields and operations.
/// </summary>
public sealed class PaintTestControls : Behaviour
{
    public static readonly Color32[] PaletteColors =
    [
        new(230, 40, 50, 255), new(255, 150, 30, 255), new(255, 220, 40, 255), new(60, 180, 75, 255),
        new(40, 120, 230, 255), new(150, 70, 200, 255), new(120, 75, 40, 255), new(20, 20, 20, 255),
    ];

    /// <summary>
    /// Keep in ascending order: NextBrushSize takes the first entry larger than the current size.
    /// </summary>
    private static readonly int[] BrushSizes = [8, 16, 32, 48];
    private static readonly ColorF Selected = new(1f, 0.85f, 0.3f);
    private bool _opened;

    /// <summary>Marker, Brush, Pencil, Fill, Pattern, Eraser, Glitter, Colors, Size, Undo, Redo.</summary>
    public List<PushButton> Buttons { get; } = [];

    public List<PushButton> Swatches { get; } = [];

    public SceneObject? Palette { get; set; }

    public SceneObject? ResetZoom { get; set; }

    public override void Start()
    {
        for (var i = 0; i < 6; i++)
        {
            // The handler needs its own copy, because all lambdas share the loop's i, which is 6
            // once the loop ends.
            var mode = (PaintMode)i;
            On(Buttons[i], () => Painter.Instance!.paintMode = mode);
        }

        On(Buttons[6], () => Painter.Instance!.glitterColor = !Painter.Instance.glitterColor);
        On(Buttons[7], () => Palette?.SetActive(!Palette.ActiveSelf));
        On(Buttons[8], NextBrushSize);
        On(Buttons[9], () => Painter.Instance!.UndoRedo(-1));
        On(Buttons[10], () => Painter.Instance!.UndoRedo(1));
        for (var i = 0; i < Swatches.Count; i++)
        {
            // More swatches than palette colours would throw here, at start rather than on a
            // click.
            var color = PaletteColors[i];
            On(Swatches[i], () => Painter.Instance!.paintColor = color);
        }

        if (ResetZoom?.GetComponent<PushButton>() is { } reset)
        {
            On(reset, () => Painter.Instance!.ResetZoom());
        }
    }

    public override void Update()
    {
        if (!_opened && Painter.Instance is { } painter)
        {
            _opened = true;
            painter.paintColor = PaletteColors[0];
            painter.Initiate("test", TestPageArt.Create(painter.CanvasWidth));
        }
    }

    public override void LateUpdate()
    {
        if (Painter.Instance is not { } painter)
        {
            return;
        }

        // Button positions 0 to 5 double as PaintMode numbers, as in Start, so reordering either
        // breaks both the click and the highlight.
        for (var i = 0; i < 6; i++)
        {
            Buttons[i].GetComponent<Image>()!.Color = (int)painter.paintMode == i ? Selected : ColorF.White;
        }

        Buttons[6].GetComponent<Image>()!.Color = painter.glitterColor ? Selected : ColorF.White;
        Buttons[7].GetComponent<Image>()!.Color = painter.paintColor.ToColor();
        if (Buttons[8].SceneObject.FindChild("Label")?.GetComponent<Label>() is { } size)
        {
            size.Text = "Size " + painter.brushSize;
        }
    }

    private static void On(PushButton button, Action action)
    {
        // Wiring a button again replaces its handlers instead of running the action twice per
        // click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            SoundController.Instance?.PlayButtonClick();
            action();
        });
    }

    private static void NextBrushSize()
    {
        var painter = Painter.Instance!;
        // From 16 this finds index 2, giving 32; from 48 nothing is larger, so -1 wraps to 8.
        var next = Array.FindIndex(BrushSizes, s => s > painter.brushSize);
        painter.brushSize = BrushSizes[next < 0 ? 0 : next];
    }
}
