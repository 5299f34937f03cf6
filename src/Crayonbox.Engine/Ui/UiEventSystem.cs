using System.Numerics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Routes the primary pointer (the left mouse button, or the first finger when touch is the
/// primary input) to the controls: a press goes to the nearest button, slider, scroll view or
/// <see cref="IPointerHandler"/> above the topmost graphic under the pointer; a release over the
/// same button clicks it; a drag of more than <see cref="ScrollView.DragThreshold"/> pixels inside
/// a scroll view cancels the press and scrolls instead; the wheel scrolls the view under the pointer.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly List<Graphic> _hits = [];
    private Component? _pressed;
    private ScrollView? _scroll;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public UiEventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The control holding the pointer, or null.</summary>
    public Component? Pressed => _pressed;

    /// <summary>True when a user-interface graphic lies under the point; reuses one list, so it allocates nothing.</summary>
    public bool IsPointerOverUi(Vector2 screen)
    {
        UiHitTest.RaycastAll(_runtime, screen, _hits);
        return _hits.Count > 0;
    }

    public void BeforeUpdate()
    {
        var input = _runtime.Input;
        if (!ReadPointer(input, out var position, out var down, out var held, out var up))
        {
            return;
        }

        if (_pressed is not null && !IsAlive(_pressed))
        {
            Release(position, click: false);
        }

        if (down)
        {
            Press(position);
        }
        else if (held && _pressed is not null)
        {
            Move(position);
        }

        if (up && _pressed is not null)
        {
            Release(position, click: true);
        }

        if (input.WheelDelta != 0)
        {
            Wheel(input.MousePosition, input.WheelDelta);
        }
    }

    public void AfterUpdate()
    {
    }

    private static bool ReadPointer(InputState input, out Vector2 position, out bool down, out bool held, out bool up)
    {
        if (!input.MouseIsPrimary && input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            position = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            return true;
        }

        position = input.MousePosition;
        down = input.GetMouseButtonDown(PointerButton.Left);
        held = input.GetMouseButton(PointerButton.Left);
        up = input.GetMouseButtonUp(PointerButton.Left);
        return true;
    }

    private static bool IsAlive(Component c) => c switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        _ => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy,
    };

    /// <summary>The nearest control on the object or its ancestors.</summary>
    private static Component? FindControl(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
                {
                    continue;
                }

                if (c is PushButton or Slider or ScrollView or IPointerHandler)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private void Press(Vector2 position)
    {
        Release(position, click: false);
        UiHitTest.RaycastAll(_runtime, position, _hits);
        if (_hits.Count == 0 || FindControl(_hits[0].SceneObject) is not { } control)
        {
            return;
        }

        _pressed = control;
        _pressPosition = position;
        _lastPosition = position;
        _dragging = false;
        _scroll = control as ScrollView ?? control.SceneObject.Parent?.GetComponentInParent<ScrollView>();
        switch (control)
        {
            case PushButton button when button.IsInteractableInHierarchy:
                button.IsPressed = true;
                break;
            case Slider slider when slider.IsInteractableInHierarchy:
                Guard(() => slider.SetFromScreen(position));
                break;
            case IPointerHandler handler when GroupOpacity.AllowsInteraction(control.SceneObject):
                Guard(() => handler.OnPointerDown(position));
                break;
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _lastPosition = position;
        switch (_pressed)
        {
            case Slider slider when slider.IsInteractableInHierarchy:
                Guard(() => slider.SetFromScreen(position));
                return;
            case IPointerHandler handler:
                Guard(() => handler.OnDrag(position, delta));
                return;
        }

        if (_scroll is not { IsActiveAndEnabled: true } scroll)
        {
            return;
        }

        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) <= ScrollView.DragThreshold)
            {
                return;
            }

            // The press becomes a scroll: the button underneath no longer clicks.
            _dragging = true;
            if (_pressed is PushButton button)
            {
                button.IsPressed = false;
            }

            scroll.BeginDrag();
            delta = position - _pressPosition;
        }

        scroll.Drag(delta);
    }

    private void Release(Vector2 position, bool click)
    {
        if (_pressed is null)
        {
            return;
        }

        var pressed = _pressed;
        var wasDragging = _dragging;
        _pressed = null;
        _dragging = false;
        if (wasDragging && _scroll is not null)
        {
            _scroll.EndDrag();
        }

        _scroll = null;
        switch (pressed)
        {
            case PushButton button:
                var wasPressed = button.IsPressed;
                button.IsPressed = false;
                if (click && wasPressed && !wasDragging && button.IsInteractableInHierarchy && IsOver(button, position))
                {
                    Guard(button.OnClick.Invoke);
                }

                break;
            case IPointerHandler handler:
                Guard(() => handler.OnPointerUp(position));
                break;
        }
    }

    private bool IsOver(Component control, Vector2 position)
    {
        UiHitTest.RaycastAll(_runtime, position, _hits);
        return _hits.Count > 0 && FindControl(_hits[0].SceneObject) == control;
    }

    private void Wheel(Vector2 position, float steps)
    {
        UiHitTest.RaycastAll(_runtime, position, _hits);
        if (_hits.Count > 0 && _hits[0].SceneObject.GetComponentInParent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
        {
            scroll.Scroll(steps);
        }
    }

    /// <summary>A failing handler is logged; the frame goes on.</summary>
    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _runtime.Log.Error("[UI] handler failed: " + e);
        }
    }
}
