using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// A horizontal value control: pressing or dragging on its rectangle sets the value; its fill and
/// handle rectangles follow the value each frame.
/// </summary>
public sealed class Slider : Behaviour
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>The value, kept within <see cref="MinValue"/>..<see cref="MaxValue"/>; setting a different value notifies.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value)
            {
                return;
            }

            _value = v;
            Layout();
            OnValueChanged.Invoke(v);
        }
    }

    public ValueEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && GroupOpacity.AllowsInteraction(SceneObject);

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        Layout();
    }

    /// <summary>Sets the value from a screen point over the rectangle (horizontal position).</summary>
    public void SetFromScreen(Vector2 screen)
    {
        if (SceneObject.Rect is not { } rect)
        {
            return;
        }

        var local = UiSpace.ScreenToLocal(SceneObject, screen);
        var r = rect.Rect;
        var t = r.Width > 0 ? Math.Clamp((local.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = MinValue + ((MaxValue - MinValue) * t);
    }

    public override void Awake() => _value = Clamp(_value);

    public override void LateUpdate() => Layout();

    private float Clamp(float v) => Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));

    private void Layout()
    {
        var t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }

        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
