using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// One swatch of the palette. The first three fields serve pattern swatches, the next four color
/// swatches; a swatch is set up once, as one kind or the other.
/// </summary>
public sealed class ColorItem : Behaviour
{
    public SceneObject? PatternCheck;
    public RawImage? PatternTexture;
    public PushButton? PatternButton;
    public Image? ColorImage;
    public PushButton? button;
    public SceneObject? Check;
    public SceneObject? Glitter;
    public int id;

    /// <summary>A color swatch for palette index <paramref name="colorId"/>.</summary>
    public void SetUp(ColorF color, int colorId)
    {
        if (ColorImage is not null)
        {
            ColorImage.Color = color;
        }

        id = colorId;
        if (!ToolsController.Exists())
        {
            Log.Info("[MyLog] NULL");
        }

        // The panel is looked up at the click, so a swatch made before the panel registered still works.
        button?.OnClick.AddListener(() => ToolsController.Instance?.ClickColorItem(colorId));
        SetCheck(false);
    }

    /// <summary>A pattern swatch for pattern index <paramref name="patternId"/>.</summary>
    public void SetUp(Texture2D tex, int patternId)
    {
        if (PatternTexture is not null)
        {
            PatternTexture.Texture = tex;
        }

        PatternButton?.OnClick.AddListener(() => ToolsController.Instance?.ClickPatternItem(patternId));
        SetCheck(false);
    }

    public void SetCheck(bool state)
    {
        PatternCheck?.SetActive(state);
        Check?.SetActive(state);
    }

    public void SetGlitter(bool state) => Glitter?.SetActive(state);
}
