using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>A child's card in the parents' list: its tile, and the parents' buttons for a child or for a removed one.</summary>
public sealed class ChildCard : Behaviour
{
    public ProfileTile? tile;

    /// <summary>Fades the tile of a removed child, so it stands apart from the children there are.</summary>
    public GroupOpacity? tileOpacity;

    /// <summary>Holds the buttons of a child: its picture and removing it.</summary>
    public SceneObject? childButtons;

    public PushButton? pictureButton;

    public PushButton? nameButton;

    public PushButton? removeButton;

    /// <summary>Holds the buttons of a removed child: restoring it and deleting it for ever.</summary>
    public SceneObject? removedButtons;

    public PushButton? restoreButton;

    public PushButton? deleteButton;
}
