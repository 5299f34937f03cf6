using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Ui;

/// <summary>Shows its marks while the button on its object is locked because it is the one chosen.</summary>
public sealed class ChosenMark : Behaviour
{
    public SceneObject[] marks = [];

    /// <summary>
    /// Gives <paramref name="button"/> the chosen look, shown while it is locked: a ring of ink
    /// around it and a check on its corner; locked, it is not dimmed like a disabled button.
    /// </summary>
    public static void On(PushButton button, Texture2D? check)
    {
        button.DimWhenNotInteractable = false;
        var ring = UiFactory.Stretch("ChosenRing", button.SceneObject, -5);
        ring.SetAsFirstSibling();
        var ringImage = ring.AddComponent<Image>();
        ringImage.Color = Theme.Ink;
        ringImage.CornerRadius = Theme.CornerRadius * 1.5f;
        ringImage.RaycastTarget = false;
        var corner = UiFactory.Rect("Chosen", button.SceneObject, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(32), new Vector2(0.5f, 0.5f));
        UiFactory.Picture("Icon", corner, check);
        button.SceneObject.AddComponent<ChosenMark>().marks = [ring, corner];
    }

    public override void LateUpdate()
    {
        var chosen = SceneObject.GetComponent<PushButton>() is { Interactable: false };
        foreach (var mark in marks)
        {
            if (mark.ActiveSelf != chosen)
            {
                mark.SetActive(chosen);
            }
        }
    }
}
