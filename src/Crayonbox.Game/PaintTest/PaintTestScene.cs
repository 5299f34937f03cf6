/*
 * Assembles the paint test view in code, as objects under one UI canvas plus separate camera,
 * sound and tools objects. Build is an iterator, so each stretch up to a yield runs only when the
 * caller asks for the next value: first sound, paper and painter, then particles, tools and
 * controls. The paper's size decides the painting's resolution, because CanvasQuad reads it
 * through Painter.PaperRect. BuildControls hands its buttons to PaintTestControls, which finds
 * them by position, so the order in which they are made is a contract between the two classes.
 */
using System.Numerics;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.PaintTest;

/// <summary>
/// A paint view for trying the coloring engine by hand: the paper with the painter over it, a
/// generated test page and pattern, the fill particles, the sounds, and a temporary control bar
/// for the tools, glitter, colors, brush size, undo and redo and the zoom reset.
/// </summary>
public sealed class PaintTestScene : SceneDefinition
{
    /// <summary>The paper in reference units; its size gives a 1058 x 600 canvas.</summary>
    public static readonly Vector2 DefaultPaperSize = new(1058, 600);

    /// <summary>
    /// Raised by 45 to leave room for the button bar: at the default height the paper reaches down
    /// to 45 - 300 = -255, while the bar, centred on -320 and 56 high, ends at -292.
    /// </summary>
    public static readonly Vector2 PaperCentre = new(0, 45);

    private static readonly ColorF ButtonColor = new(1f, 1f, 1f, 1f);

    private readonly Vector2 _paperSize;

    /// <summary>A paint view with the default paper, or one of another size.</summary>
    public PaintTestScene(Vector2? paperSize = null) => _paperSize = paperSize ?? DefaultPaperSize;

    public override string Name => "PaintTest";

    public override IEnumerable<float> Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new ColorF(0.86f, 0.9f, 0.95f);
        BuildSound(scene);
        var root = scene.CreateObject("Canvas");
        root.AddComponent<UiCanvas>();
        root.AddComponent<UiRect>();

        // The painter's anchored position is 0 in its normal place; zoom and pan move it from there.
        var area = new SceneObject("PaintArea", root);
        var areaRect = area.AddComponent<UiRect>();
        // The painter and the paper below stretch to this rectangle, so this one size sets theirs
        // and with it the canvas size.
        areaRect.SizeDelta = _paperSize;
        areaRect.AnchoredPosition = PaperCentre;
        var painterObject = new SceneObject("Painter", area);
        var painterRect = painterObject.AddComponent<UiRect>();
        painterRect.AnchorMin = Vector2.Zero;
        painterRect.AnchorMax = Vector2.One;
        painterRect.SizeDelta = Vector2.Zero;
        var paper = new SceneObject("Paper", painterObject);
        var paperRect = paper.AddComponent<UiRect>();
        paperRect.AnchorMin = Vector2.Zero;
        paperRect.AnchorMax = Vector2.One;
        paperRect.SizeDelta = Vector2.Zero;
        // Strokes are dropped where a UI element lies under the pointer, so the paper must not
        // count as one.
        paper.AddComponent<Image>().RaycastTarget = false;
        var painter = painterObject.AddComponent<Painter>();
        // Needed before the painter makes its canvas: with no paper rectangle, CanvasQuad takes
        // the size as zero and places the quad's four corners on one point.
        painter.PaperRect = paperRect;
        painter.canvasMat = new Material();
        painter.PatternTexture = TestPattern.Create();
        yield return 0.4f;

        var particles = new SceneObject("Particles", root).AddComponent<ParticleEmitter>();
        particles.ShapeRadius = 12;
        particles.StartSize = 18;
        particles.StartSpeed = 260;
        particles.Gravity = 300;

        var tools = scene.CreateObject("ToolsController").AddComponent<ToolsController>();
        tools.ps = particles;
        var controls = new SceneObject("Controls", root).AddComponent<PaintTestControls>();
        BuildControls(root, controls);
        // Palette and ResetZoom are null until BuildControls has run, so these two assignments
        // have to follow it.
        tools.PalettePanel = controls.Palette;
        painter.resetZoomButton = controls.ResetZoom;
        yield return 1f;
    }

    private static void BuildSound(Scene scene)
    {
        var holder = scene.CreateObject("SoundController");
        var sound = holder.AddComponent<SoundController>();
        sound.music_source = new SceneObject("Music", holder).AddComponent<SoundPlayer>();
        sound.sound_source = new SceneObject("Sound", holder).AddComponent<SoundPlayer>();
        sound.sound_source2 = new SceneObject("Sound2", holder).AddComponent<SoundPlayer>();
        sound.tool_source = new SceneObject("ToolSound", holder).AddComponent<SoundPlayer>();
        sound.action_source = new SceneObject("ActionSound", holder).AddComponent<SoundPlayer>();
        sound.swish = PlaceholderSounds.Swish();
        sound.button = PlaceholderSounds.Click();
    }

    private static void BuildControls(SceneObject root, PaintTestControls controls)
    {
        // PaintTestControls looks a tool's button up by tool.Id and the others by their offset
        // from the tool count, so each Id must equal the tool's place in the table, and the five
        // extra names must keep this order.
        string[] names = [.. ToolTable.All.Select(t => t.Name), "Glitter", "Colors", "Size", "Undo", "Redo"];
        for (var i = 0; i < names.Length; i++)
        {
            // A step of 110 with a width of 100 leaves gaps of 10; the sixth button (i = 5) lands
            // at x = 0.
            var button = Button(root, names[i], new Vector2(-550 + (i * 110), -320), new Vector2(100, 56));
            controls.Buttons.Add(button);
        }

        controls.ResetZoom = Button(root, "Reset zoom", new Vector2(588, 300), new Vector2(100, 56)).SceneObject;
        var palette = new SceneObject("Palette", root);
        var paletteRect = palette.AddComponent<UiRect>();
        paletteRect.SizeDelta = new Vector2(60, 540);
        paletteRect.AnchoredPosition = new Vector2(-588, 45);
        for (var i = 0; i < PaintTestControls.PaletteColors.Length; i++)
        {
            // Swatch i must show PaletteColors[i], as a click picks the color by the same index.
            // The eight centres run from 235 down to 235 - 469 = -234, inside the 540-high panel.
            var swatch = Button(palette, string.Empty, new Vector2(0, 235 - (i * 67)), new Vector2(52, 58));
            swatch.GetComponent<Image>()!.Color = PaintTestControls.PaletteColors[i].ToColor();
            controls.Swatches.Add(swatch);
        }

        controls.Palette = palette;
    }

    private static PushButton Button(SceneObject parent, string text, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(text.Length > 0 ? text : "Swatch", parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        // PaintTestControls tints buttons through this Image without a null check.
        var image = obj.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 10;
        var button = obj.AddComponent<PushButton>();
        if (text.Length > 0)
        {
            // The size button's text is updated through a child found by this name, so renaming it
            // would freeze that text.
            var labelObject = new SceneObject("Label", obj);
            var labelRect = labelObject.AddComponent<UiRect>();
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = Vector2.Zero;
            var label = labelObject.AddComponent<Label>();
            label.Text = text;
            label.FontSize = 20;
            label.Color = ColorF.Black;
            label.AutoShrink = true;
        }

        return button;
    }
}
