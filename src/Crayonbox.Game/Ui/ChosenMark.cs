using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Ui;

/// <summary>Shows its marks while the button on its object is locked because it is the one chosen.</summary>
public sealed class ChosenMark : Behaviour
{
    public SceneObject[] marks = [];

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
