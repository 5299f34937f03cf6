/*
 * Drives the paint test view's buttons: wires them to the painter, opens the generated page, and
 * mirrors the painter's state back onto the buttons. Buttons, Swatches, Palette and ResetZoom must
 * be filled before Start runs, because Start finds the buttons by their position in the lists.
 * Update then waits for Painter.Instance and opens the page a single time. LateUpdate rereads the
 * painter's fields for the highlights and the size label, so a value changed elsewhere shows as
 * well.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.PaintTest;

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
    /// Must stay in ascending order: NextBrushSize takes the first entry above the current size.
    /// </summary>
    private static readonly int[] BrushSizes = [8, 16, 32, 48];

    // The buttons after the tools: glitter, colors, size, undo, redo.
    private static readonly int Glitter = ToolTable.All.Count;
    /// <summary>
    /// Static fields are initialised in textual order, so Glitter has to stay declared above this
    /// one.
    /// </summary>
    private static readonly int Size = Glitter + 2;
    private static readonly ColorF Selected = new(1f, 0.85f, 0.3f);
    private bool _opened;

    /// <summary>The tools of the tool table, then Glitter, Colors, Size, Undo, Redo.</summary>
    public List<PushButton> Buttons { get; } = [];

    public List<PushButton> Swatches { get; } = [];

    public SceneObject? Palette { get; set; }

    public SceneObject? ResetZoom { get; set; }

    public override void Start()
    {
        foreach (var tool in ToolTable.All)
        {
            On(Buttons[tool.Id], () => Painter.Instance!.paintMode = tool.Mode);
        }

        On(Buttons[Glitter], () => Painter.Instance!.glitterColor = !Painter.Instance.glitterColor);
        On(Buttons[Glitter + 1], () => Palette?.SetActive(!Palette.ActiveSelf));
        On(Buttons[Size], NextBrushSize);
        On(Buttons[Size + 1], () => Painter.Instance!.UndoRedo(-1));
        On(Buttons[Size + 2], () => Painter.Instance!.UndoRedo(1));
        for (var i = 0; i < Swatches.Count; i++)
        {
            // Copied in each pass, since the lambda would otherwise capture the loop's single i,
            // which equals Swatches.Count by the time of a click.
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

        foreach (var tool in ToolTable.All)
        {
            Buttons[tool.Id].GetComponent<Image>()!.Color = painter.paintMode == tool.Mode ? Selected : ColorF.White;
        }

        Buttons[Glitter].GetComponent<Image>()!.Color = painter.glitterColor ? Selected : ColorF.White;
        Buttons[Glitter + 1].GetComponent<Image>()!.Color = painter.paintColor.ToColor();
        if (Buttons[Size].SceneObject.FindChild("Label")?.GetComponent<Label>() is { } size)
        {
            size.Text = "Size " + painter.brushSize;
        }
    }

    private static void On(PushButton button, Action action)
    {
        // Clearing first keeps a button that is wired twice from running its action twice.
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
        // FindIndex gives -1 when no size is larger, and the choice then wraps to the first: 16
        // goes to 32, 20 also goes to 32, and 48 goes back to 8.
        var next = Array.FindIndex(BrushSizes, s => s > painter.brushSize);
        painter.brushSize = BrushSizes[next < 0 ? 0 : next];
    }
}
