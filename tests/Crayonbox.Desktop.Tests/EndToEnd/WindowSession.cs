using System.Numerics;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>
/// The app in a real window, started through its splash to the home view, with a headless twin
/// that receives the same presses: the twin says where to press and follows the window's views;
/// the window is what is pressed, looked at and whose files are checked. After each press the
/// session waits until the app says it has gone still, not for a guessed time.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    /// <summary>Environment of a session with the developer switch on, for the gate's answer line.</summary>
    public static readonly IReadOnlyDictionary<string, string> Developer = new Dictionary<string, string> { ["CRAYONBOX_DEV"] = "1" };

    private readonly HeadlessTwin _twin;
    private readonly VirtualDisplay _display;
    private readonly WindowManager? _windowManager;
    private X11OtherWindow? _otherWindow;

    /// <summary>
    /// Starts the app on a display of its own; with <paramref name="windowManager"/> openbox manages
    /// its window; with <paramref name="size"/> the window is given that size first, on a screen
    /// large enough for it, or of the <paramref name="screen"/> size given.
    /// </summary>
    public WindowSession(string? dataPath = null, IReadOnlyDictionary<string, string>? environment = null, bool windowManager = false, (int Width, int Height)? size = null, (int Width, int Height)? screen = null)
    {
        WindowEnvironment.RequireWindow(windowManager ? ["openbox"] : []);
        _display = screen is { } r ? VirtualDisplay.Start(r.Width, r.Height)
            : size is { } s ? VirtualDisplay.Start(Math.Max(1280, s.Width + 200), Math.Max(800, s.Height + 200)) : VirtualDisplay.Start();
        _windowManager = windowManager ? new WindowManager(_display.Name) : null;
        X11 = new X11(_display.Name);
        App = new AppProcess(_display.Name, dataPath, environment);
        try
        {
            App.WaitForLine("Splash Finished");
            // The first view: home, or the children's picker when several share the app.
            App.WaitForLine("[MyLog] View ");
            App.WaitForStill(App.IndexOfLine("[MyLog] View "));
            Window = X11.WindowOf(App.Id);
            if (size is { } wanted)
            {
                var resized = App.LineCount;
                X11.Resize(Window, wanted.Width, wanted.Height);
                App.WaitForStill(resized, screen: wanted);
            }

            var (_, _, width, height) = X11.Geometry(Window);
            _twin = new HeadlessTwin(width, height, dataPath);
            _twin.Settle();
        }
        catch
        {
            // A session that never started still ends its app and its display server.
            App.Dispose();
            _windowManager?.Dispose();
            _display.Dispose();
            throw;
        }
    }

    public AppProcess App { get; }

    /// <summary>The session's own display.</summary>
    public X11 X11 { get; }

    public string Window { get; }

    public HeadlessTwin Twin => _twin;

    public string DataPath => App.DataPath;

    /// <summary>Where <paramref name="path"/> (see <see cref="HeadlessTwin.Find(string)"/>) is in the window, at <paramref name="fraction"/> of it.</summary>
    public (int X, int Y) PointOf(string path, Vector2? fraction = null) => _twin.WindowPoint(_twin.Find(path), fraction ?? new Vector2(0.5f));

    public SceneObject Find(string path) => _twin.Find(path);

    /// <summary>Where window pixel <paramref name="point"/> lies in the rectangle <paramref name="path"/>, as fractions from its top-left, as a picture of it stores its rows.</summary>
    public Vector2 FractionOf(string path, (int X, int Y) point)
    {
        var (left, bottom) = PointOf(path, Vector2.Zero);
        var (right, top) = PointOf(path, Vector2.One);
        return new Vector2((point.X - left) / (float)(right - left), (point.Y - top) / (float)(bottom - top));
    }

    /// <summary>
    /// Clicks the middle of <paramref name="path"/>; waits for a new log line with <paramref name="line"/>,
    /// then for the animations, which may start after a delayed call of <paramref name="delay"/> seconds.
    /// </summary>
    public void Click(string path, string? line = null, float delay = 0) => ClickAt(PointOf(path), line, delay);

    /// <summary>Clicks the middle of <paramref name="obj"/>, an object of the twin.</summary>
    public void Click(SceneObject obj, string? line = null) => ClickAt(_twin.WindowPoint(obj), line);

    /// <summary>Clicks a window pixel in both the window and the twin.</summary>
    public void ClickAt((int X, int Y) point, string? line = null, float delay = 0)
    {
        var (from, releases) = (App.LineCount, App.Releases + 1);
        X11.ClickAtPixel(Window, point.X, point.Y);
        _twin.Click(point);
        if (delay > 0)
        {
            _twin.Wait(delay);
            _twin.Settle();
        }

        if (line is not null)
        {
            App.WaitForLine(line, fromLine: from);

            // What the line reports (a view opened after a delay) may start animations of its own.
            from = App.IndexOfLine(line, from);
        }

        App.WaitForStill(from, releases);
    }

    /// <summary>Drags through window pixels in both.</summary>
    public void Drag(IReadOnlyList<(int X, int Y)> points)
    {
        var (from, releases) = (App.LineCount, App.Releases + 1);
        X11.Drag(Window, points);
        _twin.Drag(points);
        App.WaitForStill(from, releases);
    }

    /// <summary>Moves the mouse to the window's top-left corner, off every control and the page.</summary>
    public void MovePointerAway() => X11.MoveTo(Window, 2, 2);

    /// <summary>
    /// Clicks a window of another program, below the app's, as a parent switching windows does,
    /// and waits until that window has the focus.
    /// </summary>
    public void FocusAnotherWindow()
    {
        if (_otherWindow is null)
        {
            _otherWindow = new X11OtherWindow(_display.Name);
            var (_, top, _, height) = X11.Geometry(Window);
            X11.Move(_otherWindow.Id, 0, top + height + 4);
        }

        X11.ClickAtPixel(_otherWindow.Id, 10, 10);
        DataFolder.WaitUntil(() => X11.FocusedWindow() == _otherWindow.Id, "the other window's focus", App);
    }

    public WindowShot Shot() => WindowShot.Of(X11, Window);

    /// <summary>Quits through the quit key, as a user closing the app, and waits for the process to end.</summary>
    public void Quit()
    {
        X11.Key(Window, "ctrl+q");
        Assert.Equal(0, App.WaitForExit());
    }

    public void Dispose()
    {
        _twin.Dispose();
        App.Dispose();
        _otherWindow?.Dispose();
        _windowManager?.Dispose();
        _display.Dispose();
    }
}
