using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Home;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Profiles;

namespace Crayonbox.Game.App;

/// <summary>
/// Escape steps back outside the painting view (which handles its own): it closes the parental
/// gate or the not-enough-space popup first, otherwise it returns from the deleted drawings to the
/// options and from a book, the own drawings or the options to the home view.
/// </summary>
public sealed class BackKey : Behaviour
{
    public override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape) || Controller.Instance is not { } controller)
        {
            return;
        }

        if (ParentController.Instance is { Gate: { } gate } parent && gate.SceneObject.ActiveSelf)
        {
            parent.CancelGate();
        }
        else if (controller.NotEnoughSpacePopup is { ActiveSelf: true } popup)
        {
            popup.SetActive(false);
        }
        else if (controller.ActiveView is { name: ChildrenViewBuilder.ViewName } children && children.content?.GetComponent<ChildrenList>() is { } list && list.CloseQuestions())
        {
            // A question, the picture chooser or the name entry closes first.
        }
        else if (controller.ActiveView is { name: OptionsViewBuilder.BinView or ChildrenViewBuilder.ViewName })
        {
            controller.SetViewTo(HomeViewBuilder.OptionsView);
        }
        else if (controller.ActiveView is { name: ProfileController.PickerView })
        {
            // Back to the child painting before; with nobody chosen yet there is nowhere to go.
            if (ProfileController.Instance?.current is not null)
            {
                controller.SetViewTo(Controller.MainView);
            }
        }
        else if (controller.ActiveView is { } view && view.name is not (Controller.MainView or Controller.PaintView))
        {
            controller.SetViewTo(Controller.MainView);
        }
    }
}
