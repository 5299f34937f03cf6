using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Parents;

/// <summary>
/// Lays the options' four blocks (languages, volume, links, access) out in the card's width every
/// frame: two columns (languages and access left, volume and links right) where the card is wide,
/// else one column below another that the card's scroll view scrolls. Each block's buttons fill its width in as many
/// columns of their cells as fit, centred.
/// </summary>
public sealed class OptionsLayout : Behaviour
{
    public const float Gap = 24f;

    /// <summary>Below this width the blocks stack in one column.</summary>
    public float TwoColumnWidth { get; set; } = 1100f;

    public OptionsBlock? Languages { get; set; }

    public OptionsBlock? Volume { get; set; }

    public OptionsBlock? Links { get; set; }

    public OptionsBlock? Access { get; set; }

    /// <summary>True when the last layout used two columns.</summary>
    public bool TwoColumns { get; private set; }

    public override void Update() => LayoutNow();

    public void LayoutNow()
    {
        if (SceneObject.Rect is not { } content || SceneObject.Parent?.Rect is not { } viewport || Languages is null || Volume is null || Links is null || Access is null)
        {
            return;
        }

        var width = viewport.Size.X;
        TwoColumns = width >= TwoColumnWidth;
        float height;
        if (TwoColumns)
        {
            var column = (width - Gap) / 2;
            var left = Languages.Place(0, 0, column);
            left += Gap + Access.Place(0, -(left + Gap), column);
            var right = Volume.Place(column + Gap, 0, column);
            right += Gap + Links.Place(column + Gap, -(right + Gap), column);
            height = MathF.Max(left, right);
        }
        else
        {
            height = Languages.Place(0, 0, width);
            height += Gap + Volume.Place(0, -(height + Gap), width);
            height += Gap + Links.Place(0, -(height + Gap), width);
            height += Gap + Access.Place(0, -(height + Gap), width);
        }

        content.SetSize(new Vector2(width, height));
    }
}
