using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Ui;

/// <summary>
/// A dialog comes above its siblings each time it shows, so its scrim covers every control of
/// its view, those added to the view after the dialog was built included.
/// </summary>
public sealed class OnTopWhenShown : Behaviour
{
    public override void OnEnable() => SceneObject.SetAsLastSibling();
}
