/*
 * Attaches a virtual joystick to SDL and follows its input through SdlGamepads into the input of a
 * headless app. Each change is made on the virtual pad and then awaited by PumpUntil, which keeps
 * handing SDL's events to the pads and running frames until the app shows the result. A separate
 * theory checks the scaling of raw axis values without a pad.
 */
using System.Numerics;
using System.Text;
using Crayonbox.Desktop.Input;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Tests.Input;

/// <summary>A gamepad made by SDL's virtual joystick, plugged in while the app runs, drives the app's input.</summary>
public sealed unsafe class GamepadTests : IDisposable
{
    /// <summary>Generous: SDL's joystick thread may wait long for the processor on a busy machine.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly HeadlessHost _host = new();
    private readonly MemoryLog _log = new();
    private readonly SdlGamepads _pads;
    /// <summary>
    /// Whether SDL's gamepad support started: decides if the pad test is skipped and if Dispose has
    /// a start to undo.
    /// </summary>
    private readonly bool _started;

    public GamepadTests()
    {
        _pads = new SdlGamepads(_log);
        _started = SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }

    public void Dispose()
    {
        // The pads go first, while the SDL subsystem they use is still running.
        _pads.Dispose();
        if (_started)
        {
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        }

        _host.Dispose();
    }

    [SkippableFact]
    public void APadPluggedIn_IsOpened_ItsButtonsAreTheAppsKeys_ItsStickSteers_AndUnpluggingLetsGo()
    {
        Skip.IfNot(_started, "SDL's gamepad support did not start: " + SDL3.SDL_GetError());
        // Takes the events already waiting before the virtual pad exists.
        Pump();
        var id = Attach();
        PumpUntil(() => _pads.Count == 1, "the pad to be opened");
        // The test's own handle, needed to set the virtual buttons and axes; the pads under test
        // open theirs from SDL's events.
        var pad = SDL3.SDL_OpenJoystick(id);
        try
        {
            var keys = new List<Key>();
            foreach (var button in new[] { SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER })
            {
                SDL3.SDL_SetJoystickVirtualButton(pad, (int)button, true);
                PumpUntil(() => HeldKey() is not null, "the key of " + button);
                keys.Add(HeldKey()!.Value);
                SDL3.SDL_SetJoystickVirtualButton(pad, (int)button, false);
                // Waits for the release before the next button, because HeldKey reports only the
                // first held key it finds.
                PumpUntil(() => HeldKey() is null, "the release of " + button);
            }

            Assert.Equal([Key.Space, Key.Escape, Key.Right, Key.LeftShoulder, Key.RightShoulder], keys);

            // Pushed right and down all the way; a slight touch stays in the dead zone.
            SDL3.SDL_SetJoystickVirtualAxis(pad, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, short.MaxValue);
            // SDL's vertical axis grows downwards while the app's stick has y up, so the largest
            // value must read as -1.
            SDL3.SDL_SetJoystickVirtualAxis(pad, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, short.MaxValue);
            PumpUntil(() => _host.Runtime.Input.Stick == new Vector2(1, -1), "the stick pushed right and down");
            // 3000 of 32767 is about 0.09 of the way, inside the dead zone, so x falls to 0 while
            // y stays at -1.
            SDL3.SDL_SetJoystickVirtualAxis(pad, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, 3000);
            PumpUntil(() => _host.Runtime.Input.Stick == new Vector2(0, -1), "a slight push to read as none");
        }
        finally
        {
            SDL3.SDL_CloseJoystick(pad);
        }

        // The vertical axis is still pushed all the way down here, so the stick can come to rest
        // only through the unplugging.
        SDL3.SDL_DetachVirtualJoystick(id);
        PumpUntil(() => _pads.Count == 0, "the pad to be closed");
        PumpUntil(() => _host.Runtime.Input.Stick == Vector2.Zero, "the stick of a pad that went to rest");
        Assert.Contains(_log.Lines, l => l.Message.Contains("Gamepad connected", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two ends differ in size, 32767 and -32768, yet both must read as a full push, compared
    /// to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(8000, 0f)] // inside the dead zone
    [InlineData(32767, 1f)]
    [InlineData(-32768, -1f)]
    public void AxisValues_BecomeMinusOneToOne_WithADeadZone(short value, float expected) =>
        Assert.Equal(expected, SdlGamepads.Normalise(value), 3);

    private static SDL_JoystickID Attach()
    {
        // SDL reads the name as a C string, hence the closing zero; the array is pinned so that
        // the pointer holds during the attach call.
        var name = Encoding.UTF8.GetBytes("Crayonbox test pad\0");
        fixed (byte* text = name)
        {
            // SDL tells the layout of the struct by its size in the version field. With the full
            // gamepad counts, the test can use SDL's gamepad enum values as button and axis
            // numbers.
            var desc = new SDL_VirtualJoystickDesc
            {
                version = (uint)sizeof(SDL_VirtualJoystickDesc),
                type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
                naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
                nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
                name = text,
            };
            var id = SDL3.SDL_AttachVirtualJoystick(&desc);
            // SDL gives 0 as the id when attaching fails.
            Assert.True(id != 0, "No virtual joystick: " + SDL3.SDL_GetError());
            return id;
        }
    }

    /// <summary>
    /// Checks just the five keys the test expects, in this order; null means that none of them is
    /// held.
    /// </summary>
    private Key? HeldKey()
    {
        foreach (var key in new[] { Key.Space, Key.Escape, Key.Right, Key.LeftShoulder, Key.RightShoulder })
        {
            if (_host.Runtime.Input.GetKey(key))
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>Hands SDL's waiting events to the pads, then runs a frame of the app.</summary>
    private void Pump()
    {
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            _pads.Queue(e, _host.Runtime.Input);
        }

        // The frame runs after the queue is empty, so it sees the input of the events just handed
        // over.
        _host.Frames();
    }

    /// <summary>
    /// Returns without pumping if the condition already holds; otherwise fails the test, naming
    /// what was awaited, once Patience runs out.
    /// </summary>
    private void PumpUntil(Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, "Waited in vain for " + what + ".");
            Pump();
            // Leaves the processor to SDL's joystick thread between frames.
            Thread.Sleep(5);
        }
    }
}
