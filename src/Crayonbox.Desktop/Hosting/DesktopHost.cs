using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Crayonbox.Desktop.Audio;
using Crayonbox.Desktop.Input;
using Crayonbox.Desktop.Platform;
using Crayonbox.Desktop.Rendering;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// The SDL window and its frame loop: events to input, one engine step, drawing, present, then
/// a wait that honours the clock's target frame rate and vertical synchronisation.
/// </summary>
internal sealed unsafe class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window, in window units: every child target is still 64 of them there.</summary>
    public const int MinimumWidth = 800;

    public const int MinimumHeight = 600;

    private readonly PictureDialog _pictureDialog;
    private readonly Task<FontLibrary> _fonts;
    private SDL_Window* _window;
    private bool _textInput;
    private SDL_Renderer* _sdlRenderer;
    private SdlRenderer _renderer;
    private readonly SdlInput _input = new();
    private readonly SdlGamepads _gamepads;
    private readonly SdlAudioOutput _audio;
    private readonly DesktopPlatform _platform;
    private readonly ILog _log;
    private readonly PosixSignalRegistration[] _signals;
    private readonly InstanceLock? _instance;
    private volatile bool _signalled;
    private readonly uint _wakeEvent = SDL3.SDL_RegisterEvents(1);
    private SDL_Event? _waited;
    private bool _fullScreenApplied;
    private readonly WindowVisibility _visibility = new();
    private readonly StillLines _still = new();
    private int _vSyncApplied = -1;

    private DesktopHost(SDL_Window* window, SDL_Renderer* renderer, Task<FontLibrary> fonts, DesktopPlatform platform, ILog log, InstanceLock? instance)
    {
        _window = window;
        _instance = instance;
        _fonts = fonts;
        _sdlRenderer = renderer;
        _platform = platform;
        _log = log;
        _gamepads = new SdlGamepads(log);
        _renderer = new SdlRenderer(renderer, fonts, log);
        _audio = new SdlAudioOutput(log);
        Runtime = new Runtime(platform, log, _audio);

        // Pictures decode on other threads so no frame waits for them.
        Runtime.Work.Threaded = true;
        _pictureDialog = new PictureDialog(Runtime.RequestFrame);
        platform.PictureDialogOpener = chosen => _pictureDialog.Show(_window, chosen);
        Watch(_window);
        X11Visibility.Follow(_window, _visibility);
        UpdateScreen();

        // A termination request from the system ends the app like closing its window, saving first.
        _signals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(s => PosixSignalRegistration.Create(s, OnSignal)).ToArray();
    }

    public Runtime Runtime { get; }

    /// <summary>Raised once when the app ends, before the scenes are destroyed (the game saves here).</summary>
    public event Action? Quitting;

    /// <summary>Opens the window; throws when SDL cannot make one.</summary>
    public static DesktopHost Create(DesktopPlatform platform, ILog log, Task<FontLibrary> fonts, InstanceLock? instance = null)
    {
        SDL3.SDL_SetAppMetadata("Crayonbox", platform.Version, platform.ApplicationId);

        // SDL's X11 backend drops a press that comes within 10 ms of the window taking the focus:
        // under a click-to-focus window manager that is the tap that brings the window back, and
        // a child who taps once after a parent used another window would see nothing happen.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            throw new InvalidOperationException($"SDL cannot start: {SDL3.SDL_GetError()}");
        }

        // Gamepads are a help, not a need: without them the app runs on.
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            log.Warning("[Host] No gamepads: " + SDL3.SDL_GetError());
        }

        X11Errors.Install(SDL3.SDL_GetCurrentVideoDriver());
        OpenWindow(hidden: false, out var window, out var renderer);
        log.Info($"[Host] Renderer {SDL3.SDL_GetRendererName(renderer)}");
        return new DesktopHost(window, renderer, fonts, platform, log, instance);
    }

    /// <summary>A window and its renderer; throws when SDL cannot make them.</summary>
    private static void OpenWindow(bool hidden, out SDL_Window* window, out SDL_Renderer* renderer)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | (hidden ? SDL_WindowFlags.SDL_WINDOW_HIDDEN : 0);
        window = SDL3.SDL_CreateWindow("Crayonbox", DefaultWidth, DefaultHeight, flags);
        if (window is null)
        {
            throw new InvalidOperationException($"The window cannot be opened: {SDL3.SDL_GetError()}");
        }

        SDL3.SDL_SetWindowMinimumSize(window, MinimumWidth, MinimumHeight);
        renderer = SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            SDL3.SDL_DestroyWindow(window);
            throw new InvalidOperationException($"No renderer for the window: {SDL3.SDL_GetError()}");
        }
    }

    private static void Watch(SDL_Window* window) =>
        X11Errors.Watch(SDL3.SDL_GetNumberProperty(SDL3.SDL_GetWindowProperties(window), SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0));

    /// <summary>
    /// After the window was destroyed from outside: a new one takes its place, hidden at first, so
    /// the quit that saves still has a renderer for the thumbnail. It shows when the game holds the
    /// quit back (the child lock asks the gate); false when the app is to end.
    /// </summary>
    private bool ReplaceLostWindow()
    {
        _log.Warning("[Host] The window was destroyed from outside; a new one takes its place");
        SDL_Window* window;
        SDL_Renderer* renderer;
        try
        {
            OpenWindow(hidden: true, out window, out renderer);
        }
        catch (InvalidOperationException e)
        {
            _log.Error("[Host] " + e.Message + "; the app ends");
            return false;
        }

        // Watched before the dead window is taken apart, which reports it gone again.
        Watch(window);
        X11Visibility.Follow(window, _visibility);
        _renderer.Dispose();
        SDL3.SDL_DestroyRenderer(_sdlRenderer);
        SDL3.SDL_DestroyWindow(_window);
        _window = window;

        // The new window takes typed text once the next frame asks for it again.
        _textInput = false;
        _sdlRenderer = renderer;
        _renderer = new SdlRenderer(renderer, _fonts, _log);
        (_fullScreenApplied, _vSyncApplied) = (false, -1);
        WindowIcon.Apply(_window, WindowIcon.DefaultPath, _log);

        // A capture (the quit's thumbnail) draws through the last frame's renderer: make that the new one.
        _renderer.BeginFrame();
        Runtime.Render(_renderer);
        _renderer.Present();
        if (Runtime.RequestQuit())
        {
            return false;
        }

        SDL3.SDL_ShowWindow(_window);
        Runtime.RequestFrame();
        return true;
    }

    /// <summary>
    /// Runs frames until the window is closed or the game quits; returns the exit code. A frame is
    /// run only when something changed or moves: input or a window event, or the runtime's
    /// demand (a tween, a routine, a load, a request), and for a few frames after; otherwise the
    /// loop sleeps on the event queue until then or until the next timed routine is due. A frame
    /// reaches the screen only when its picture changed; while the window cannot be seen
    /// (minimized, hidden, covered) nothing is drawn and only events run frames.
    /// </summary>
    public int Run()
    {
        var watch = Stopwatch.StartNew();
        var mainThread = Environment.CurrentManagedThreadId;
        Runtime.FrameRequested += () =>
        {
            // The main thread's requests are read after its frame; another thread's must wake the sleep.
            if (Environment.CurrentManagedThreadId != mainThread)
            {
                Wake();
            }
        };

        // "clock" is the time up to which the runtime's clock has been moved on, by frames or by idling.
        var clock = 0.0;
        var first = true;
        var pacer = new IdlePacer();
        while (!_platform.QuitRequested && !_signalled)
        {
            var unseen = _visibility.Unseen && !first;
            if (!first && pacer.MaySleep)
            {
                _still.Sleeping(Runtime.Screen.Width, Runtime.Screen.Height);
            }

            if (!first && (pacer.MaySleep || unseen) && !Sleep(unseen ? IdlePacer.LongestSleepSeconds : pacer.SleepSeconds, watch, ref clock, pacer, unseen))
            {
                continue;
            }

            var frameStart = watch.Elapsed.TotalSeconds;
            if (!PumpEvents(out var events) || (X11Errors.TakeWindowLost() && !ReplaceLostWindow()))
            {
                break;
            }

            if (X11Errors.TakeOtherError() is var error and not 0)
            {
                _log.Warning($"[Host] X error {error} ignored");
            }

            _pictureDialog.Deliver();
            ApplyDisplaySettings();
            RaiseWhenAsked();
            UpdateScreen();
            Runtime.Step((float)(frameStart - clock));
            clock = frameStart;
            FollowTextInput();
            _audio.Update(Runtime.Clock.UnscaledDeltaTime);

            var stepped = watch.Elapsed.TotalSeconds;
            var drawn = false;
            if (!_visibility.Unseen || first)
            {
                _renderer.BeginFrame();
                Runtime.Render(_renderer);
                drawn = _renderer.Present(_visibility.TakeWholeFrame() || first);
            }

            Runtime.EndFrame();
            _still.FrameRan();

            if (first)
            {
                first = false;
                _log.Info($"[Host] First frame after {StartClock.MillisecondsSinceProcessStart()} ms");
                // Off the first frame's path: neither is needed to see the window, and opening the
                // sound device can take long (a sound played earlier opens it at once).
                WindowIcon.Apply(_window, WindowIcon.DefaultPath, _log);
                _audio.Open();
            }

            pacer.FrameDrawn(events > 0, Runtime.SecondsUntilNextFrame());
            if (drawn)
            {
                FrameTimes.Report(watch.Elapsed.TotalSeconds - frameStart, stepped - frameStart);
            }

            if (!pacer.MaySleep && !_visibility.Unseen)
            {
                Wait(watch, frameStart);
            }
        }

        Quitting?.Invoke();
        Quitting = null;
        return 0;
    }

    // The system delivers typed text (and shows its on-screen keyboard) only while the app asks for it.
    private void FollowTextInput()
    {
        var wanted = Runtime.Input.WantsText;
        if (wanted == _textInput)
        {
            return;
        }

        _textInput = wanted;
        if (wanted)
        {
            SDL3.SDL_StartTextInput(_window);
        }
        else
        {
            SDL3.SDL_StopTextInput(_window);
        }
    }

    public void Dispose()
    {
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }

        Quitting?.Invoke();
        Quitting = null;
        Runtime.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        _gamepads.Dispose();
        SDL3.SDL_DestroyRenderer(_sdlRenderer);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
        // A decode under way must not hold the quit, which saves the open picture.
        Runtime.EndReadWaits();
    }

    // A second start of the app asked this window to come to the front.
    private void RaiseWhenAsked()
    {
        if (_instance?.TakeRaiseRequest() == true)
        {
            _log.Info("[Host] Another start of the app: this window comes to the front");
            SDL3.SDL_RestoreWindow(_window);
            SDL3.SDL_RaiseWindow(_window);
        }
    }

    /// <summary>
    /// Sleeps on the event queue for at most <paramref name="seconds"/>, moving the runtime's clock
    /// on over the sleep and keeping the sound fed; true when a frame is due (an event came or, for
    /// a window that can be seen, the runtime's next timed step has arrived).
    /// </summary>
    private bool Sleep(double seconds, Stopwatch watch, ref double clock, IdlePacer pacer, bool unseen)
    {
        // The event that ends the wait comes off the queue; it is kept and pumped first, in its place.
        SDL_Event waited;
        var woken = SDL3.SDL_WaitEventTimeout(&waited, (int)Math.Ceiling(seconds * 1000));
        if (woken)
        {
            _waited = waited;
        }

        var now = watch.Elapsed.TotalSeconds;
        Runtime.Idle((float)(now - clock));
        _audio.Update((float)(now - clock));
        clock = now;
        pacer.Slept(Runtime.SecondsUntilNextFrame());
        return woken || (!unseen && !pacer.MaySleep);
    }

    /// <summary>Puts an event of the app's own on the queue, so a sleeping loop draws a frame; any thread may call it.</summary>
    private void Wake()
    {
        var e = new SDL_Event { type = _wakeEvent };
        SDL3.SDL_PushEvent(&e);
    }

    /// <summary>Takes every waiting event, counting them; false once the window is to close.</summary>
    private bool PumpEvents(out int count)
    {
        var mapping = Mapping();
        SDL_Event e;
        count = 0;
        while (NextEvent(&e))
        {
            count++;
            _visibility.Handle((SDL_EventType)e.type);
            _still.Taken((SDL_EventType)e.type);
            switch ((SDL_EventType)e.type)
            {
                // The game may hold a request back (the child lock asks a grown-up first).
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    if (Runtime.RequestQuit())
                    {
                        return false;
                    }

                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                    mapping = Mapping();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN:
                case SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                    _fullScreenApplied = Runtime.Screen.FullScreen = (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN;
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_Q && (e.key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0:
                    if (!e.key.repeat && Runtime.RequestQuit())
                    {
                        return false;
                    }

                    break;
                case SDL_EventType.SDL_EVENT_DROP_FILE when e.drop.GetData() is { Length: > 0 } path:
                    _platform.DropFile(path);
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_F11 && !e.key.repeat:
                    Runtime.RequestFullScreenToggle();
                    _input.Queue(e, Runtime.Input, mapping);
                    break;
                default:
                    if (!_gamepads.Queue(e, Runtime.Input))
                    {
                        _input.Queue(e, Runtime.Input, mapping);
                    }

                    break;
            }
        }

        _input.EndOfEvents(Runtime.Input, mapping);
        return true;
    }

    private bool NextEvent(SDL_Event* e)
    {
        if (_waited is { } waited)
        {
            *e = waited;
            _waited = null;
            return true;
        }

        return SDL3.SDL_PollEvent(e);
    }

    private PointerMapping Mapping()
    {
        int w, h, pw, ph;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        SDL3.SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        return new PointerMapping(new Vector2(w, h), new Vector2(pw, ph));
    }

    private void UpdateScreen()
    {
        int pw, ph;
        SDL3.SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        var screen = Runtime.Screen;
        screen.Width = Math.Max(1, pw);
        screen.Height = Math.Max(1, ph);
        var density = SDL3.SDL_GetWindowPixelDensity(_window);
        screen.PixelDensity = density > 0 ? density : 1f;
        var scale = SDL3.SDL_GetWindowDisplayScale(_window);
        screen.Dpi = 96f * (scale > 0 ? scale : 1f);
    }

    private void ApplyDisplaySettings()
    {
        if (Runtime.Screen.FullScreen != _fullScreenApplied)
        {
            _fullScreenApplied = Runtime.Screen.FullScreen;
            SDL3.SDL_SetWindowFullscreen(_window, _fullScreenApplied);
        }

        var vSync = Math.Max(0, Runtime.Clock.VSyncCount);
        if (vSync != _vSyncApplied)
        {
            _vSyncApplied = vSync;
            SDL3.SDL_SetRenderVSync(_sdlRenderer, vSync);
        }
    }

    private void Wait(Stopwatch watch, double frameStart)
    {
        var minimum = FramePacer.MinimumFrameSeconds(Runtime.Clock.TargetFrameRate, Runtime.Clock.VSyncCount, RefreshRate());
        var remaining = minimum - (watch.Elapsed.TotalSeconds - frameStart);
        if (remaining > 0.0005)
        {
            SDL3.SDL_DelayNS((ulong)(remaining * 1e9));
        }
    }

    private float RefreshRate()
    {
        var mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(_window));
        return mode is null ? 60f : mode->refresh_rate;
    }
}
