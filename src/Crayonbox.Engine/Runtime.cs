using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine;

/// <summary>
/// The running engine: clock, input, scenes and their behaviours, routines, frame systems and
/// the host's services. One frame is <see cref="Step"/>, then the host draws, then <see cref="EndFrame"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();
    private readonly List<IFrameSystem> _systems = [];
    private readonly Dictionary<Type, object> _shared = [];
    private readonly CancellationTokenSource _readsEnding = new();
    private bool _quitting;
    private int _frameRequested;

    public Runtime(IPlatform platform, ILog log, IAudioOutput audio, RandomSource? random = null)
    {
        Platform = platform;
        Log = log;
        Audio = audio;
        Random = random ?? new RandomSource();
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        UiEvents = new UiEventSystem(this);
        Focus = new KeyboardFocus(this);
        Tweens = new TweenRunner(Clock);
        SceneRenderer = new SceneRenderer(this);
        Work = new BackgroundWork(log, RequestFrame);
        Singletons = new SingletonTable(Scenes);
        AddSystem(UiEvents);
        AddSystem(Focus);
        AddSystem(Tweens);
        Current = this;
    }

    /// <summary>
    /// The runtime whose scenes scene-wide look-ups search: the one made, stepped or quitting last in
    /// this flow of control (a thread and the tasks it starts). Runtimes in other flows, such as tests
    /// running in parallel, never see each other's.
    /// </summary>
    public static Runtime? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    public IPlatform Platform { get; }

    public ILog Log { get; }

    public IAudioOutput Audio { get; }

    public RandomSource Random { get; }

    public Clock Clock { get; }

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public Lifecycle Lifecycle { get; }

    /// <summary>Routes the primary pointer to the user-interface controls before the per-frame steps.</summary>
    public UiEventSystem UiEvents { get; }

    /// <summary>Keyboard focus over the controls and the keyboard's pointer on the world, after the pointer's events.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>Runs the tweens after routines and delayed calls.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Draws the loaded scenes.</summary>
    public SceneRenderer SceneRenderer { get; }

    /// <summary>Work off the main thread, handed back at the start of a frame.</summary>
    public BackgroundWork Work { get; }

    internal SingletonTable Singletons { get; }

    /// <summary>Decides on the user's requests to quit or leave full screen; null lets every request through.</summary>
    public IExitGuard? ExitGuard { get; set; }

    /// <summary>
    /// Stops every wait of this runtime's flow for a guarded read (<see cref="ReadGuard"/>), now and
    /// later: the app is ending and must not be held by a slow decoder; readers get their fallback at
    /// once. Any thread may call it; another runtime's reads are not touched.
    /// </summary>
    public void EndReadWaits() => _readsEnding.Cancel();

    /// <summary>Cancelled once <see cref="EndReadWaits"/> was called.</summary>
    internal CancellationToken ReadWaitsEnded => _readsEnding.Token;

    /// <summary>The user asked to end the app (quit key, close button); true when the host should end it now.</summary>
    public bool RequestQuit() => ExitGuard?.MayQuit() ?? true;

    /// <summary>The user asked to switch full screen on or off; leaving it goes through <see cref="ExitGuard"/>.</summary>
    public void RequestFullScreenToggle()
    {
        if (!Screen.FullScreen || (ExitGuard?.MayLeaveFullScreen() ?? true))
        {
            Screen.FullScreen = !Screen.FullScreen;
        }
    }

    /// <summary>Raised once when the app is about to quit, while the scenes still run, so work can be saved.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Raised, on the thread that asked, by <see cref="RequestFrame"/>: a host that sleeps while
    /// nothing moves wakes up for it.
    /// </summary>
    public event Action? FrameRequested;

    /// <summary>
    /// Asks the host for a frame although no tween or routine runs: something changed that only a
    /// frame shows (a glide, particles, a picture decoded in the background). Any thread may call it.
    /// </summary>
    public void RequestFrame()
    {
        Interlocked.Exchange(ref _frameRequested, 1);
        FrameRequested?.Invoke();
    }

    /// <summary>
    /// After a frame: real seconds until the next frame is needed. 0 while something moves (a
    /// tween, a routine waiting for frames or a condition, a scene load, input held for the next
    /// frame, a <see cref="RequestFrame"/> since the last call, which this call takes); the time to
    /// the next timed routine or delayed call; infinity when only input can change anything.
    /// </summary>
    public float SecondsUntilNextFrame()
    {
        var requested = Interlocked.Exchange(ref _frameRequested, 0) == 1;
        if (requested || Tweens.ActiveCount > 0 || Scenes.IsLoading || Input.HasQueuedEvents)
        {
            return 0f;
        }

        // Game seconds; at a time scale below 1 the host wakes early and finds nothing due yet, which is harmless.
        return MathF.Min(Routines.SecondsUntilDue(), Focus.SecondsUntilDue());
    }

    /// <summary>Moves time on over <paramref name="realSeconds"/> in which the host drew nothing because nothing moved.</summary>
    public void Idle(float realSeconds) => Clock.AdvanceIdle(realSeconds);

    /// <summary>The host calls this once when the window closes or the app is asked to end; later calls do nothing.</summary>
    public void NotifyQuitting()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        Current = this;
        Quitting?.Invoke();
    }

    /// <summary>
    /// This runtime's one object of type T, made on first use: for state that the app's API shows as
    /// belonging to a class, kept per runtime so that two runtimes in one process stay apart.
    /// </summary>
    public T Shared<T>()
        where T : class, new()
    {
        if (!_shared.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            _shared[typeof(T)] = state;
        }

        return (T)state;
    }

    /// <summary>Adds a frame system; systems run in the order added.</summary>
    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    /// <summary>The first frame system of type T, or null.</summary>
    public T? GetSystem<T>()
        where T : class, IFrameSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame of <paramref name="realSeconds"/> up to (not including) drawing.</summary>
    public void Step(float realSeconds)
    {
        Current = this;
        Clock.Advance(realSeconds);
        Input.BeginFrame();
        Work.HandBack();
        Scenes.StepPendingLoad();
        foreach (var s in _systems)
        {
            s.BeforeUpdate();
        }

        Lifecycle.RunUpdate();
        Routines.RunFrame();
        foreach (var s in _systems)
        {
            s.AfterUpdate();
        }

        Lifecycle.RunLateUpdate();
    }

    /// <summary>The renderer of the last <see cref="Render"/>, for components that capture the screen; null before the first frame is drawn.</summary>
    public IRenderer? Renderer { get; private set; }

    /// <summary>Draws the loaded scenes to the renderer's target (the host calls it between <see cref="Step"/> and <see cref="EndFrame"/>).</summary>
    public void Render(IRenderer renderer)
    {
        Renderer = renderer;
        SceneRenderer.Render(renderer);
    }

    /// <summary>Finishes the frame after drawing: routines waiting for the end of the frame resume.</summary>
    public void EndFrame() => Routines.RunEndOfFrame();

    /// <summary>Destroys every loaded scene, running the destroy steps.</summary>
    public void Dispose()
    {
        // The destroy steps look their controllers up in this runtime, whichever one the flow had.
        var previous = Current;
        Current = this;
        Scenes.UnloadAll();
        Current = previous == this ? null : previous;
    }
}
