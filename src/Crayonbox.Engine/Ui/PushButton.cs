using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// A control that calls <see cref="OnClick"/> when the primary pointer is pressed and released
/// over it. While held it is drawn slightly smaller; when not interactable its graphic is dimmed.
/// </summary>
public sealed class PushButton : Behaviour
{
    /// <summary>Tint of the target graphic while the button is not interactable.</summary>
    public static readonly ColorF DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private Graphic? _targetGraphic;
    private bool _interactable = true;

    public ClickEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic dimmed when not interactable; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? SceneObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Whether the graphic is dimmed while not interactable; off for a button locked because it is the one chosen.</summary>
    public bool DimWhenNotInteractable { get; set; } = true;

    /// <summary>The drawing scale while the pointer holds the button.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>True while the pointer that pressed it is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Scale the scene renderer applies to the button's drawing (feedback only; hit testing ignores it).</summary>
    public float VisualScale => IsPressed ? PressedScale : 1f;

    /// <summary>Interactable and not under a group that forbids interaction.</summary>
    public bool IsInteractableInHierarchy => _interactable && IsActiveAndEnabled && GroupOpacity.AllowsInteraction(SceneObject);

    public override void OnEnable() => ApplyTint();

    public override void OnDisable() => IsPressed = false;

    public override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is { } g)
        {
            g.StateTint = (_interactable || !DimWhenNotInteractable) && GroupOpacity.AllowsInteraction(SceneObject) ? ColorF.White : DisabledTint;
        }
    }
}
