using System.Numerics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// The one owner of the primary pointer (the left mouse button, or the first finger when touch is
/// the primary input): each press goes to exactly one consumer, chosen where it went down, and keeps
/// it until its release. A press over a control goes to the nearest button, slider, scroll view or
/// <see cref="IPointerHandler"/> above the topmost target there (<see cref="UiHitTest"/>); a
/// release over the same button clicks it; a drag of more than <see cref="ScrollView.DragThreshold"/> pixels inside a scroll view
/// cancels the press and scrolls instead. A press over no graphic goes to the world behind the
/// controls, through <see cref="World"/>. The wheel scrolls the view under the pointer, or goes to
/// the world over no graphic.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly List<Component> _hits = [];
    private Component? _pressed;
    private ScrollView? _scroll;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _clickToStroke;
    private bool _latchedBefore;

    // In click-to-stroke, the release of a press that began or ended a stroke belongs to no one.
    private bool _swallowUp;

    public UiEventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The control holding the pointer, or null.</summary>
    public Component? Pressed => _pressed;

    /// <summary>This frame's pointer input that belongs to the world behind the controls.</summary>
    public WorldPointer World { get; } = new();

    /// <summary>The primary pointer went down in this frame, on a control or on the world.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>
    /// Click to start, click to stop: a press on the world begins a stroke that goes on with the
    /// pointer, no button held, until the next press ends it (a press on a control ends it too, and
    /// goes to the control). Switching it off ends a stroke it holds.
    /// </summary>
    public bool ClickToStroke
    {
        get => _clickToStroke;
        set => _clickToStroke = value;
    }

    /// <summary>
    /// Whether a press on the world now begins a stroke that <see cref="ClickToStroke"/> holds; a
    /// tool that acts at once (a fill) answers false, and its clicks stay whole clicks. Null: always.
    /// </summary>
    public Func<bool>? WorldStrokes { get; set; }

    /// <summary>True when a user-interface graphic lies under the point; reuses one list, so it allocates nothing.</summary>
    public bool IsPointerOverUi(Vector2 screen)
    {
        UiHitTest.RaycastAll(_runtime, screen, _hits);
        return _hits.Count > 0;
    }

    public void BeforeUpdate()
    {
        var input = _runtime.Input;
        ReadPointer(input, out var pressPosition, out var position, out var down, out var held, out var up);
        World.BeginFrame(position, input.MouseIsPrimary ? input.PointerPath : []);
        PointerWentDown = down;
        if (_pressed is not null && !IsAlive(_pressed))
        {
            Release(position, click: false);
        }

        // A stroke it holds keeps the latch until it ends, whatever the tool has become since.
        var latching = _clickToStroke && (World.Held && _latchedBefore || (WorldStrokes?.Invoke() ?? true));
        if (latching)
        {
            (down, up) = Latch(pressPosition, down, up);
        }
        else if (_latchedBefore && World.Held && !held && !up)
        {
            // A stroke begun with click-to-stroke on ends when it is switched off.
            World.Release(World.Position);
        }

        _latchedBefore = latching;

        if (down)
        {
            Press(pressPosition);
        }

        if ((held || (latching && World.Held)) && (!down || position != pressPosition))
        {
            Move(position);
        }

        if (up)
        {
            if (World.Held)
            {
                World.Release(position);
            }
            else
            {
                Release(position, click: true);
            }
        }

        if (input.WheelDelta != 0)
        {
            Wheel(input.MousePosition, input.WheelDelta);
        }
    }

    public void AfterUpdate()
    {
    }

    private static void ReadPointer(InputState input, out Vector2 pressPosition, out Vector2 position, out bool down, out bool held, out bool up)
    {
        if (!input.MouseIsPrimary && input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            pressPosition = t.PressPosition;
            position = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            return;
        }

        pressPosition = input.GetPressPosition(PointerButton.Left);
        position = input.MousePosition;
        down = input.GetMouseButtonDown(PointerButton.Left);
        held = input.GetMouseButton(PointerButton.Left);
        up = input.GetMouseButtonUp(PointerButton.Left);
    }

    /// <summary>The frame's press and release as click-to-stroke leaves them: a press ends a held stroke, and over the world it is used up by that.</summary>
    private (bool Down, bool Up) Latch(Vector2 pressPosition, bool down, bool up)
    {
        if (up && (World.Held || _swallowUp))
        {
            _swallowUp = false;
            up = false;
        }

        if (down && World.Held)
        {
            World.Release(pressPosition);
            UiHitTest.RaycastAll(_runtime, pressPosition, _hits);
            if (_hits.Count == 0)
            {
                _swallowUp = true;
                down = false;
            }
        }

        return (down, up);
    }

    private static bool IsAlive(Component c) => c switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        _ => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy,
    };

    /// <summary>The nearest control on the object or its ancestors.</summary>
    internal static Component? FindControl(SceneObject obj)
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
        if (World.Held)
        {
            World.Release(position);
        }

        UiHitTest.RaycastAll(_runtime, position, _hits);
        if (_hits.Count == 0)
        {
            World.Press(position);
            return;
        }

        // A press on a graphic that is no control (a panel, a label) goes to no one.
        if (FindControl(_hits[0].SceneObject) is not { } control)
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
        if (World.Held)
        {
            World.Move(position);
            return;
        }

        if (_pressed is null)
        {
            return;
        }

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
        if (_hits.Count == 0)
        {
            World.Scroll(steps);
        }
        else if (_hits[0].SceneObject.GetComponentInParent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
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
