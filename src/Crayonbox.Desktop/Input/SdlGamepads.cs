using System.Numerics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Input;

/// <summary>
/// Gamepads through SDL's gamepad API, opened as they are plugged in (SDL announces those already
/// there at start the same way) and closed as they go. The d-pad works as the arrow keys, A as
/// Space (press: held draws, tapped taps), B as Escape (back), the shoulder buttons as the keys
/// that step tools and colors; the left stick moves the pointer or the focus.
/// </summary>
internal sealed unsafe class SdlGamepads : IDisposable
{
    /// <summary>Stick travel, as a fraction of its range, that counts as resting.</summary>
    public const float DeadZone = 0.25f;

    private readonly Dictionary<SDL_JoystickID, IntPtr> _open = [];
    private readonly ILog _log;
    private Vector2 _stick;

    public SdlGamepads(ILog log) => _log = log;

    /// <summary>Gamepads open now.</summary>
    public int Count => _open.Count;

    /// <summary>Takes one event; true when it was a gamepad's.</summary>
    public bool Queue(in SDL_Event e, InputState input)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                Open(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                Close(e.gdevice.which, input);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                if (KeyOf((SDL_GamepadButton)e.gbutton.button) is { } key)
                {
                    input.QueueKey(key, e.gbutton.down);
                }

                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                Axis((SDL_GamepadAxis)e.gaxis.axis, e.gaxis.value, input);
                return true;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        foreach (var pad in _open.Values)
        {
            SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad);
        }

        _open.Clear();
    }

    /// <summary>The key a button stands for; null for the buttons the app leaves alone.</summary>
    internal static Key? KeyOf(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => Key.Up,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => Key.Down,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => Key.Left,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => Key.Right,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => Key.Space,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => Key.Escape,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => Key.LeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => Key.RightShoulder,
        _ => null,
    };

    /// <summary>An axis value (-32768 to 32767) as -1 to 1, zero inside the dead zone.</summary>
    internal static float Normalise(short value)
    {
        var v = Math.Clamp(value / 32767f, -1f, 1f);
        return MathF.Abs(v) < DeadZone ? 0f : (v - (MathF.Sign(v) * DeadZone)) / (1f - DeadZone);
    }

    private void Open(SDL_JoystickID id)
    {
        if (_open.ContainsKey(id))
        {
            return;
        }

        var pad = SDL3.SDL_OpenGamepad(id);
        if (pad is null)
        {
            _log.Warning("[Host] A gamepad could not be opened: " + SDL3.SDL_GetError());
            return;
        }

        _open[id] = (IntPtr)pad;
        _log.Info("[Host] Gamepad connected: " + SDL3.SDL_GetGamepadName(pad));
    }

    private void Close(SDL_JoystickID id, InputState input)
    {
        if (!_open.Remove(id, out var pad))
        {
            return;
        }

        SDL3.SDL_CloseGamepad((SDL_Gamepad*)pad);
        _log.Info("[Host] Gamepad disconnected");

        // A stick held while its pad went away must not go on moving the pointer.
        if (_open.Count == 0 && _stick != Vector2.Zero)
        {
            _stick = Vector2.Zero;
            input.QueueStick(_stick);
        }
    }

    private void Axis(SDL_GamepadAxis axis, short value, InputState input)
    {
        // SDL's y grows downwards; the engine's upwards.
        var stick = axis switch
        {
            SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX => _stick with { X = Normalise(value) },
            SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY => _stick with { Y = -Normalise(value) },
            _ => _stick,
        };
        if (stick != _stick)
        {
            _stick = stick;
            input.QueueStick(stick);
        }
    }
}
