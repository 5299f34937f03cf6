using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Keyboard focus over the controls of the view in reading order (<see cref="FocusOrder"/>), shown
/// as a large ring: Tab and Shift+Tab step, the arrows and a gamepad's stick step too (the arrows
/// move a focused slider), Enter or Space activate. The world behind the controls (the canvas) is a stop of its own while the app
/// offers it (<see cref="WorldArea"/>): there the arrows or the stick move the pointer (<see cref="KeyPointer"/>)
/// and Space presses it, held for a stroke, tapped for a tap; Enter taps. Its presses are queued as
/// pointer input, so the canvas sees them as it sees a mouse's. When the focused control goes (the
/// view changed), focus begins again at the view's <see cref="FocusStart"/>, else the world, else
/// the first control; the key that finds nothing focused only shows that start. The ring shows
/// after a key was used and hides at a press of a hand's pointer. A step brings the control it
/// reaches into its scroll view's sight; a view scrolled by hand (the wheel, a drag) since the ring
/// last scrolled one keeps its place while the ring comes to and goes through the controls it
/// shows in full, passing over those it hides; from the last of them the ring moves on and the
/// view follows again.
/// </summary>
public sealed class KeyboardFocus : IFrameSystem
{
    /// <summary>The ring's width and its gap to the control, in reference units.</summary>
    public const float RingWidth = 8f;

    private const float RingGap = 5f;
    private const float OutlineWidth = 3f;

    /// <summary>A slider moves this fraction of its range per arrow key.</summary>
    private const float SliderStep = 0.1f;

    /// <summary>Real seconds between tries to find a start while the view has nothing to focus yet (it is still opening).</summary>
    private const float RetrySeconds = 0.2f;

    // A deep blue between white edges stands out on light and dark, plain and colorful ground alike.
    private static readonly ColorF RingColor = new(0.12f, 0.22f, 0.85f, 1f);
    private static readonly ColorF OutlineColor = ColorF.White;

    private readonly Runtime _runtime;
    private readonly List<FocusOrder.Stop> _stops = [];
    private readonly List<Component> _scratch = [];
    private readonly KeyPointer _pointer = new();
    private readonly Vector2[] _corners = new Vector2[4];
    /// <summary>How far the stick must be pushed to step the focus, and come back before it steps again.</summary>
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;

    private int _ownPresses;
    private bool _flicked;
    private bool _worldHeld;
    private float _retryAt;

    /// <summary>The frame in which the ring last scrolled a view to its control; a view moved by hand since keeps its place.</summary>
    private int _followedFrame;

    public KeyboardFocus(Runtime runtime) => _runtime = runtime;

    /// <summary>The focused control; null when nothing or the world has focus.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The world (the canvas) has focus: the keys move and press the pointer.</summary>
    public bool OnWorld { get; private set; }

    /// <summary>The ring is shown: a key was used since the last press of a mouse or finger.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The world's area on the screen while it takes the keyboard pointer (the canvas of an open page), else null. Set by the app.</summary>
    public Func<RectF?>? WorldArea { get; set; }

    /// <summary>Switch scanning over this focus; off unless the app switches it on.</summary>
    public SwitchScan Scan { get; } = new();

    public void BeforeUpdate()
    {
        var input = _runtime.Input;
        NoticeHandPress(input);
        Validate();
        if (input.WantsText)
        {
            // Typing a name: Space, Enter and the arrows belong to the text; Tab still moves on.
            if (input.GetKeyDown(Key.Tab))
            {
                RingVisible = true;
                Step(input.Shift ? -1 : 1);
            }

            return;
        }

        if (Scan.Mode != ScanMode.Off)
        {
            ScanFrame(input);
            return;
        }
        var tab = input.GetKeyDown(Key.Tab);
        var arrows = ArrowsDown(input);
        var enter = input.GetKeyDown(Key.Enter);
        var space = input.GetKeyDown(Key.Space);
        var flick = Flick(input.Stick);
        if (tab || arrows || enter || space || input.Stick != Vector2.Zero)
        {
            RingVisible = true;
        }

        if (RingVisible && Focused is null && !OnWorld && _runtime.Clock.RealtimeSinceStartup >= _retryAt)
        {
            // The key that finds nothing focused shows where focus begins; it does not act yet.
            _retryAt = _runtime.Clock.RealtimeSinceStartup + RetrySeconds;
            Begin();
            return;
        }

        if (tab)
        {
            Step(input.Shift ? -1 : 1);
        }
        else if (OnWorld)
        {
            WorldKeys(input, arrows, enter, space);
        }
        else if (Focused is not null && flick != 0)
        {
            Step(flick);
        }
        else if (Focused is not null)
        {
            ControlKeys(input, enter || space);
        }
    }

    public void AfterUpdate()
    {
    }

    /// <summary>Real seconds until focus needs a frame without input (the next step of switch scanning).</summary>
    public float SecondsUntilDue() => Scan.SecondsUntilDue(_runtime.Clock.RealtimeSinceStartup);

    /// <summary>Moves focus <paramref name="by"/> stops on in reading order, round from the end to the start.</summary>
    public void Step(int by)
    {
        Collect();
        if (_stops.Count == 0)
        {
            return;
        }

        var at = IndexOfFocus();
        var next = at < 0 ? (by > 0 ? 0 : _stops.Count - 1) : Wrap(at + by);
        for (var passed = 1; passed < _stops.Count && PassesOver(_stops[next]); passed++)
        {
            next = Wrap(next + by);
        }

        FocusOn(_stops[next]);
    }

    /// <summary>Activates the focused control as a click does; on the world it taps at the pointer.</summary>
    public void Activate()
    {
        if (OnWorld)
        {
            Tap(_runtime.Input.MousePosition);
            return;
        }

        switch (Focused)
        {
            case PushButton button when button.IsInteractableInHierarchy:
                Guard(button.OnClick.Invoke);
                break;
        }
    }

    /// <summary>Presses and releases the pointer at a screen point, queued for the next frame as a mouse's click.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>The stops of the view now, in reading order (the world among them while it is offered).</summary>
    public IReadOnlyList<FocusOrder.Stop> Stops()
    {
        Collect();
        return _stops;
    }

    /// <summary>The focused stop's rectangle on the screen now, or null.</summary>
    public RectF? FocusedArea() => OnWorld ? WorldArea?.Invoke() : Focused is { } c ? UiSpace.ScreenRect(c.SceneObject) : null;

    /// <summary>Draws the ring over everything else, in target pixels (the window's).</summary>
    public void Draw(IRenderer renderer)
    {
        if (RingVisible && FocusedArea() is { } area)
        {
            var scale = ReferenceScale();
            DrawFrame(renderer, Grow(area, (RingGap + RingWidth + OutlineWidth) * scale), OutlineWidth * scale, OutlineColor);
            DrawFrame(renderer, Grow(area, (RingGap + RingWidth) * scale), RingWidth * scale, RingColor);
            DrawFrame(renderer, Grow(area, RingGap * scale), OutlineWidth * scale, OutlineColor);
        }

        Scan.Draw(this, renderer);
    }

    /// <summary>While scanning the ring always shows; Tab still steps, the switches do the rest.</summary>
    private void ScanFrame(InputState input)
    {
        RingVisible = true;
        var now = _runtime.Clock.RealtimeSinceStartup;
        if (Focused is null && !OnWorld && now >= _retryAt)
        {
            _retryAt = now + RetrySeconds;
            Begin();
            Scan.Restart(now);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            Step(input.Shift ? -1 : 1);
            return;
        }

        Scan.Frame(this, input, now);
    }

    /// <summary>Screen pixels per reference unit of the first canvas.</summary>
    public float ReferenceScale() => _runtime.Scenes.FindFirst<UiCanvas>()?.ScaleFactor ?? 1f;

    /// <summary>Draws a plain rectangle in target pixels.</summary>
    public void DrawBox(IRenderer renderer, RectF box, ColorF color)
    {
        _corners[0] = new Vector2(box.X, box.Y);
        _corners[1] = new Vector2(box.X, box.Y + box.Height);
        _corners[2] = new Vector2(box.X + box.Width, box.Y + box.Height);
        _corners[3] = new Vector2(box.X + box.Width, box.Y);
        renderer.DrawQuad(null, _corners, new RectF(0, 0, 1, 1), color);
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static bool ArrowsDown(InputState input) =>
        input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);

    private static Vector2 ArrowDirection(InputState input) => new(
        (input.GetKey(Key.Right) ? 1 : 0) - (input.GetKey(Key.Left) ? 1 : 0),
        (input.GetKey(Key.Up) ? 1 : 0) - (input.GetKey(Key.Down) ? 1 : 0));

    private void DrawFrame(IRenderer renderer, RectF outer, float width, ColorF color)
    {
        DrawBox(renderer, new RectF(outer.X, outer.Y, outer.Width, width), color);
        DrawBox(renderer, new RectF(outer.X, outer.Y + outer.Height - width, outer.Width, width), color);
        DrawBox(renderer, new RectF(outer.X, outer.Y + width, width, outer.Height - (2 * width)), color);
        DrawBox(renderer, new RectF(outer.X + outer.Width - width, outer.Y + width, width, outer.Height - (2 * width)), color);
    }

    /// <summary>
    /// Over the controls a push of the stick steps the focus once (right or down on, left or up
    /// back); it steps again only after the stick came back towards the middle.
    /// </summary>
    private int Flick(Vector2 stick)
    {
        if (_flicked)
        {
            _flicked = stick.Length() > StickRest;
            return 0;
        }

        if (stick.Length() < StickPush)
        {
            return 0;
        }

        _flicked = true;
        var along = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? stick.X : -stick.Y;
        return along > 0 ? 1 : -1;
    }

    /// <summary>A press of the mouse or a finger that the keys did not queue hides the ring.</summary>
    private void NoticeHandPress(InputState input)
    {
        if (!_runtime.UiEvents.PointerWentDown)
        {
            return;
        }

        if (_ownPresses > 0)
        {
            _ownPresses--;
        }
        else if (Scan.Mode == ScanMode.Off)
        {
            RingVisible = false;
        }
    }

    /// <summary>Focus that can no longer be reached (its view closed, a popup covers it, the world is no longer offered) is let go.</summary>
    private void Validate()
    {
        // The world keeps focus while it is offered: a panel passing over it for a moment (a
        // palette closing) must not take the pointer from the child.
        if (OnWorld && WorldArea?.Invoke() is null)
        {
            LeaveWorld();
            _retryAt = 0;
        }

        if (Focused is { } c && (UiSpace.ScreenRect(c.SceneObject) is not { } screen || !FocusOrder.IsReachable(_runtime, c, screen, _scratch)))
        {
            Focused = null;
            _retryAt = 0;
        }
    }

    private bool WorldIsReachable(RectF area)
    {
        UiHitTest.RaycastAll(_runtime, area.Center, _scratch);
        return _scratch.Count == 0;
    }

    /// <summary>Focus begins on the view's first <see cref="FocusStart"/>, else the world, else the first control.</summary>
    private void Begin()
    {
        Collect();
        if (_stops.Count == 0)
        {
            return;
        }

        foreach (var stop in _stops)
        {
            if (stop.Control?.SceneObject.GetComponent<FocusStart>() is not null)
            {
                FocusOn(stop);
                return;
            }
        }

        FocusOn(_stops.FirstOrDefault(s => s.IsWorld, _stops[0]));
    }

    private void Collect()
    {
        FocusOrder.Collect(_runtime, _stops, _scratch);
        if (WorldArea?.Invoke() is { } area && WorldIsReachable(area))
        {
            _stops.Add(new FocusOrder.Stop(null, area));
            FocusOrder.Sort(_stops);
        }
    }

    private int Wrap(int index) => ((index % _stops.Count) + _stops.Count) % _stops.Count;

    /// <summary>
    /// A stop a step passes over: one its scroll view hides, where a hand moved that view since the
    /// ring last scrolled one, while the view shows other stops in full and the ring is not yet on
    /// one of those (the parent looks there; once the ring has been through them it moves on).
    /// </summary>
    private bool PassesOver(FocusOrder.Stop stop)
    {
        if (ScrollOf(stop.Control) is not { } scroll || scroll.MovedByHandFrame < _followedFrame
            || UiSpace.ScreenRect(scroll.SceneObject) is not { } view || Holds(view, stop.Screen))
        {
            return false;
        }

        var shows = false;
        foreach (var other in _stops)
        {
            if (ScrollOf(other.Control) == scroll && Holds(view, other.Screen))
            {
                if (other.Control == Focused)
                {
                    return false;
                }

                shows = true;
            }
        }

        return shows;
    }

    private static ScrollView? ScrollOf(Component? control) =>
        control?.SceneObject.Parent?.GetComponentInParent<ScrollView>() is { IsActiveAndEnabled: true } scroll ? scroll : null;

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>, give or take half a pixel of rounding.</summary>
    private static bool Holds(RectF outer, RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private int IndexOfFocus()
    {
        for (var i = 0; i < _stops.Count; i++)
        {
            if (_stops[i].IsWorld ? OnWorld : _stops[i].Control == Focused && Focused is not null)
            {
                return i;
            }
        }

        return -1;
    }

    private void FocusOn(FocusOrder.Stop stop)
    {
        if (stop.IsWorld)
        {
            Focused = null;
            OnWorld = true;

            // The pointer keeps its place on the world; from elsewhere it comes to the middle.
            var pointer = _runtime.Input.MousePosition;
            if (!stop.Screen.Contains(pointer))
            {
                pointer = stop.Screen.Center;
                _runtime.Input.QueuePointerMove(pointer);
            }

            _runtime.Log.Info("[Focus] canvas");
            LogPointer(pointer);
            return;
        }

        LeaveWorld();
        Focused = stop.Control;
        if (ScrollOf(stop.Control) is { } scroll)
        {
            if (UiSpace.ScreenRect(scroll.SceneObject) is not { } view || !Holds(view, stop.Screen))
            {
                _followedFrame = _runtime.Clock.FrameCount;
            }

            scroll.ShowScreenRect(stop.Screen);
        }

        _runtime.Log.Info("[Focus] " + stop.Control!.SceneObject.Name);
    }

    private void LeaveWorld()
    {
        if (_worldHeld)
        {
            Release(_runtime.Input.MousePosition);
        }

        OnWorld = false;
    }

    private void WorldKeys(InputState input, bool arrows, bool enter, bool space)
    {
        if (WorldArea?.Invoke() is not { } area)
        {
            return;
        }

        var direction = ArrowDirection(input) + input.Stick;
        var from = input.MousePosition;
        var to = _pointer.Step(from, direction, arrows, _runtime.Clock.UnscaledDeltaTime, area);
        if (to != from)
        {
            input.QueuePointerMove(to);
        }

        if (input.GetKeyUp(Key.Left) || input.GetKeyUp(Key.Right) || input.GetKeyUp(Key.Up) || input.GetKeyUp(Key.Down))
        {
            LogPointer(to);
        }

        if (space && !_worldHeld)
        {
            Press(to);
        }
        else if (_worldHeld && !input.GetKey(Key.Space))
        {
            Release(to);
        }
        else if (enter)
        {
            Tap(to);
        }
    }

    private void ControlKeys(InputState input, bool activate)
    {
        var horizontal = (input.GetKeyDown(Key.Right) ? 1 : 0) - (input.GetKeyDown(Key.Left) ? 1 : 0);
        var vertical = (input.GetKeyDown(Key.Down) ? 1 : 0) - (input.GetKeyDown(Key.Up) ? 1 : 0);
        if (Focused is Slider slider && horizontal != 0)
        {
            slider.Value += horizontal * SliderStep * (slider.MaxValue - slider.MinValue);
        }
        else if (horizontal + vertical != 0)
        {
            Step(Math.Sign(horizontal + vertical));
        }
        else if (activate)
        {
            Activate();
        }
    }

    /// <summary>Where the keys left the pointer, so what a child aimed at can be followed in the log.</summary>
    private void LogPointer(Vector2 screen) => _runtime.Log.Info($"[Focus] pointer at {(int)screen.X},{(int)screen.Y}");

    private void Press(Vector2 screen)
    {
        _ownPresses++;
        _worldHeld = true;
        _runtime.Input.QueuePointerMove(screen);
        _runtime.Input.QueuePointerButton(PointerButton.Left, true, screen);
        _runtime.Log.Info($"[Focus] press at {(int)screen.X},{(int)screen.Y}");
    }

    private void Release(Vector2 screen)
    {
        _worldHeld = false;
        _runtime.Input.QueuePointerButton(PointerButton.Left, false, screen);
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
            _runtime.Log.Error("[Focus] handler failed: " + e);
        }
    }
}
