using System.Numerics;

namespace Crayonbox.Engine.Input;

/// <summary>
/// Per-frame input. The host queues events as they arrive; each frame takes them in order, but
/// stops at a release whose press fell into the same frame, so a click shorter than a frame is
/// seen as pressed in one frame and released in the next. A key release also waits when any key
/// went down in the frame, so the keys held at a press are all seen with it.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly Queue<InputEvent> _queue = new();
    private readonly Lock _queueGate = new();
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly Vector2[] _pressedAt = new Vector2[ButtonCount];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysUp = [];
    private readonly List<FingerState> _fingers = [];
    private readonly List<Touch> _touches = [];
    private readonly System.Text.StringBuilder _typed = new();
    private readonly List<Vector2> _path = [];
    private bool _pathEnded;

    /// <summary>The primary pointer's screen position in pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>
    /// The mouse positions this frame's events went through, in order: from the frame's last press
    /// if it had one, up to its release if it had one. A slow frame takes many moves at once, and
    /// a stroke follows them all rather than a straight line to the last.
    /// </summary>
    public IReadOnlyList<Vector2> PointerPath => _path;

    /// <summary>Wheel steps of this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The text typed in this frame, as the system's keyboard layout and input method made it.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Set while something takes typed text; the host has the system deliver it (and shows an on-screen keyboard where there is one).</summary>
    public bool WantsText { get; set; }

    /// <summary>A gamepad's stick as the host last reported it: x right, y up, each -1 to 1, zero inside its dead zone.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Fingers touching this frame, including those that ended in it.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>True when the last pointer input came from a mouse rather than a finger.</summary>
    public bool MouseIsPrimary { get; private set; } = true;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButtonDown(PointerButton button) => _down[(int)button];

    public bool GetMouseButton(PointerButton button) => _held[(int)button];

    public bool GetMouseButtonUp(PointerButton button) => _up[(int)button];

    /// <summary>
    /// Where the button last went down. In the frame of a press it is where the press happened,
    /// while <see cref="MousePosition"/> has already followed the moves queued after it.
    /// </summary>
    public Vector2 GetPressPosition(PointerButton button) => _pressedAt[(int)button];

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>Either control key is held.</summary>
    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>Either shift key is held.</summary>
    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Queues a pointer move. Thread-safe, like all Queue methods.</summary>
    public void QueuePointerMove(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position, 0, false, 0, 0));

    /// <summary>Queues a press or release of a mouse button at a position.</summary>
    public void QueuePointerButton(PointerButton button, bool down, Vector2 position) =>
        Enqueue(new InputEvent(InputEventKind.PointerButton, position, (int)button, down, 0, 0));

    /// <summary>Queues wheel steps.</summary>
    public void QueueWheel(float steps) => Enqueue(new InputEvent(InputEventKind.Wheel, default, 0, false, 0, steps));

    /// <summary>Queues the stick's new direction.</summary>
    public void QueueStick(Vector2 direction) => Enqueue(new InputEvent(InputEventKind.Stick, direction, 0, false, 0, 0));

    public void QueueKey(Key key, bool down) => Enqueue(new InputEvent(InputEventKind.Key, default, (int)key, down, 0, 0));

    public void QueueText(string text) => Enqueue(new InputEvent(InputEventKind.Text, default, 0, false, 0, 0, text));

    public void QueueFingerDown(long fingerId, Vector2 position) => Enqueue(new InputEvent(InputEventKind.FingerDown, position, 0, true, fingerId, 0));

    public void QueueFingerMove(long fingerId, Vector2 position) => Enqueue(new InputEvent(InputEventKind.FingerMove, position, 0, true, fingerId, 0));

    public void QueueFingerUp(long fingerId, Vector2 position) => Enqueue(new InputEvent(InputEventKind.FingerUp, position, 0, false, fingerId, 0));

    /// <summary>True while events wait for a later frame (a release held back behind its press).</summary>
    public bool HasQueuedEvents
    {
        get
        {
            lock (_queueGate)
            {
                return _queue.Count > 0;
            }
        }
    }

    /// <summary>Takes the queued events of this frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        WheelDelta = 0;
        _typed.Clear();
        _path.Clear();
        _pathEnded = false;
        _fingers.RemoveAll(f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var f in _fingers)
        {
            f.Phase = TouchPhase.Stationary;
            f.Delta = Vector2.Zero;
        }

        lock (_queueGate)
        {
            while (_queue.TryPeek(out var e) && Apply(e))
            {
                _queue.Dequeue();
            }
        }

        TypedText = _typed.ToString();
        _touches.Clear();
        foreach (var f in _fingers)
        {
            _touches.Add(new Touch(f.Id, f.Position, f.Delta, f.Phase, f.PressPosition));
        }
    }

    private void Enqueue(InputEvent e)
    {
        lock (_queueGate)
        {
            _queue.Enqueue(e);
        }
    }

    /// <summary>Applies one event; false leaves it (and what follows) for the next frame.</summary>
    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                MousePosition = e.Position;
                MouseIsPrimary = true;
                FollowPath(e.Position);
                return true;
            case InputEventKind.PointerButton:
                return ApplyButton(e);
            case InputEventKind.Wheel:
                WheelDelta += e.Amount;
                return true;
            case InputEventKind.Key:
                return ApplyKey((Key)e.Code, e.Down);
            case InputEventKind.Text:
                _typed.Append(e.Text);
                return true;
            case InputEventKind.Stick:
                Stick = e.Position;
                return true;
            default:
                return ApplyFinger(e);
        }
    }

    private bool ApplyButton(InputEvent e)
    {
        var b = e.Code;
        if (e.Down)
        {
            if (_up[b])
            {
                return false;
            }

            _down[b] = true;
            _held[b] = true;
            _pressedAt[b] = e.Position;
            _path.Clear();
            _pathEnded = false;
        }
        else
        {
            if (_down[b])
            {
                return false;
            }

            if (!_held[b])
            {
                return true;
            }

            _up[b] = true;
            _held[b] = false;
        }

        MousePosition = e.Position;
        FollowPath(e.Position);
        _pathEnded = !e.Down;
        return true;
    }

    private void FollowPath(Vector2 position)
    {
        if (!_pathEnded)
        {
            _path.Add(position);
        }
    }

    private bool ApplyKey(Key key, bool down)
    {
        if (down)
        {
            if (_keysHeld.Contains(key) && !_keysUp.Contains(key))
            {
                return true; // key repeat
            }

            if (_keysUp.Contains(key))
            {
                return false;
            }

            _keysDown.Add(key);
            _keysHeld.Add(key);
        }
        else
        {
            if (!_keysHeld.Contains(key))
            {
                return true;
            }

            // Any press of this frame holds releases back, so a chord whose modifier is let go
            // before its letter still shows the modifier held with the letter's press.
            if (_keysDown.Count > 0)
            {
                return false;
            }

            _keysHeld.Remove(key);
            _keysUp.Add(key);
        }

        return true;
    }

    private bool ApplyFinger(InputEvent e)
    {
        var finger = _fingers.Find(f => f.Id == e.FingerId);
        switch (e.Kind)
        {
            case InputEventKind.FingerDown:
                if (finger is not null)
                {
                    return finger.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
                }

                _fingers.Add(new FingerState { Id = e.FingerId, Position = e.Position, PressPosition = e.Position, Phase = TouchPhase.Began });
                break;
            case InputEventKind.FingerMove when finger is not null:
                finger.Delta += e.Position - finger.Position;
                finger.Position = e.Position;
                if (finger.Phase == TouchPhase.Stationary)
                {
                    finger.Phase = TouchPhase.Moved;
                }

                break;
            case InputEventKind.FingerUp when finger is not null:
                if (finger.Phase == TouchPhase.Began)
                {
                    return false;
                }

                finger.Position = e.Position;
                finger.Phase = TouchPhase.Ended;
                break;
        }

        MouseIsPrimary = false;
        return true;
    }

    private sealed class FingerState
    {
        public long Id { get; init; }

        public Vector2 Position { get; set; }

        public Vector2 PressPosition { get; init; }

        public Vector2 Delta { get; set; }

        public TouchPhase Phase { get; set; }
    }
}
