using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>A visible user-interface element drawn in its object's <see cref="UiRect"/>.</summary>
public abstract class Graphic : Behaviour, IDrawable
{
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Whether the user-interface hit test finds this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A tint set by a control owning this graphic (dimmed when the control is not interactable).</summary>
    public ColorF StateTint { get; internal set; } = ColorF.White;

    /// <summary>The rectangle this element is drawn in (the object's).</summary>
    public UiRect? Rect => SceneObject.Rect;

    public abstract void Draw(DrawContext context);

    /// <summary>The color to draw with: own color, state tint and group opacity.</summary>
    protected ColorF DrawColor(DrawContext context) => context.Fade(Color * StateTint);
}
