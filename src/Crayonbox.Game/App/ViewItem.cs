using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.App;

/// <summary>One view of the main screen: its name and the object shown or hidden for it.</summary>
public sealed class ViewItem
{
    public string name = string.Empty;

    public SceneObject? content;
}
