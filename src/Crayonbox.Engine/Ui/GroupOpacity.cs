using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>Opacity and interactivity for an object and all its descendants.</summary>
public sealed class GroupOpacity : Component
{
    /// <summary>Multiplies the drawing of every descendant (0 hides them).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the hit test ignores the graphics below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when a group on the object or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is GroupOpacity { Interactable: false, IsDestroyed: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
