using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Ui;

/// <summary>
/// A scroll view's sign that there is more: a slim thumb along the view's right edge, as long as
/// the share of the content in view and where the view is in it; hidden while everything is in
/// view. It lies over the view's rectangle, beside it rather than in it, so the view does not clip it.
/// </summary>
public sealed class ScrollBar : Behaviour
{
    public const float Width = 10f;

    /// <summary>The thumb is never shorter than this, so it reads as a bar.</summary>
    public const float ShortestThumb = 48f;

    public ScrollView? Scroll { get; set; }

    public UiRect? Thumb { get; set; }

    /// <summary>The thumb's middle from the view's right edge: outside it when positive.</summary>
    public float Gap { get; set; }

    public override void LateUpdate()
    {
        if (Scroll?.SceneObject.Rect is not { } view || Scroll.Content is not { } content || SceneObject.Rect is not { } own || Thumb is null)
        {
            return;
        }

        // Over the view's own rectangle, wherever its builder or layout put it.
        own.AnchorMin = view.AnchorMin;
        own.AnchorMax = view.AnchorMax;
        own.Pivot = view.Pivot;
        own.AnchoredPosition = view.AnchoredPosition;
        own.SizeDelta = view.SizeDelta;

        var height = view.Size.Y;
        var more = content.Size.Y * content.SceneObject.LocalScale.Y > height + 1;
        if (Thumb.SceneObject.ActiveSelf != more)
        {
            Thumb.SceneObject.SetActive(more);
        }

        if (!more)
        {
            return;
        }

        var length = MathF.Max(ShortestThumb, height * height / (content.Size.Y * content.SceneObject.LocalScale.Y));
        Thumb.Anchor = Vector2.One;
        Thumb.Pivot = new Vector2(0.5f, 1);
        Thumb.SizeDelta = new Vector2(Width, length);
        Thumb.AnchoredPosition = new Vector2(Gap, -(1 - Scroll.VerticalNormalizedPosition) * (height - length));
    }
}
