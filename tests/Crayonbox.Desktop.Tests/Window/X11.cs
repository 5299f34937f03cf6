namespace Crayonbox.Desktop.Tests.Window;

/// <summary>Drives one X display with xdotool and reads it back with ImageMagick.</summary>
internal sealed class X11(string display)
{
    /// <summary>How long a window may take to show on a busy machine.</summary>
    private static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(60);

    /// <summary>Over SDL's double-click time (500 ms): two clicks this far apart are two clicks to it.</summary>
    private static readonly TimeSpan SameSpotGap = TimeSpan.FromMilliseconds(700);

    private (string Window, int X, int Y, System.Diagnostics.Stopwatch At)? _lastClick;

    /// <summary>The display's name, for other programs shown on it.</summary>
    public string Display => display;

    /// <summary>The app's shown window, found by its process id; with <paramref name="other"/> one that is not that window (the window that replaced it).</summary>
    public string WindowOf(int processId, string? other = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < WindowPatience)
        {
            // xdotool's search exits with 1 while it finds nothing.
            var (_, found, _) = ToolRun.Try("xdotool", ["search", "--onlyvisible", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture)], display);
            var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).FirstOrDefault(w => w != other);
            if (id is not null)
            {
                return id;
            }

            Thread.Sleep(50);
        }

        throw new InvalidOperationException($"No window of process {processId} within {WindowPatience.TotalSeconds} s.");
    }

    /// <summary>Clicks at a point given as fractions of the window's size (0, 0 the top-left).</summary>
    public void ClickAt(string window, float fx, float fy)
    {
        var geometry = Run("xdotool", "getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        var x = (int)(Value("WIDTH") * fx);
        var y = (int)(Value("HEIGHT") * fy);
        Run("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
    }

    /// <summary>The window's place on the screen and its size, in pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var geometry = Run("xdotool", "getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>
    /// Where the window's drawing area begins on the screen. Under a window manager the window sits
    /// in the manager's frame, and xdotool's geometry counts part of the frame; xwininfo's absolute
    /// corner is the drawing area's own.
    /// </summary>
    public (int X, int Y) Origin(string window)
    {
        var info = Run("xwininfo", "-id", window);
        int Value(string key) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(key, StringComparison.Ordinal)).Split(':')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"));
    }

    /// <summary>Drops a file on the window at a pixel of it, as a file manager does.</summary>
    public void DropFile(string window, int x, int y, string path)
    {
        var (left, top, _, _) = Geometry(window);
        X11FileDrop.Drop(display, window, left + x, top + y, path);
    }

    /// <summary>Moves the window to the screen's top-left and gives it the size of its drawable area, as a user dragging its edge would.</summary>
    public void Resize(string window, int width, int height)
    {
        Run("xdotool", "windowmove", "--sync", window, "0", "0");
        Run("xdotool", "windowsize", "--sync", window, Text(width), Text(height));
    }

    /// <summary>Destroys the window from outside, as a crashing window manager or another program can (no close request).</summary>
    public void DestroyWindow(string window) => Run("xdotool", "windowclose", window);

    /// <summary>Asks the window to close, as a window manager's close button does.</summary>
    public void RequestClose(string window) => X11CloseRequest.Send(display, window);

    /// <summary>
    /// Clicks at a pixel of the window, (0, 0) its top-left. xdotool's press and release come
    /// together, as the window system's echo of a click does; a second click at the same point
    /// within the double-click time would be taken for that echo and dropped, so it waits that out.
    /// </summary>
    public void ClickAtPixel(string window, int x, int y)
    {
        if (_lastClick is { } last && last.Window == window && last.X == x && last.Y == y && last.At.Elapsed < SameSpotGap)
        {
            Thread.Sleep(SameSpotGap - last.At.Elapsed);
        }

        Run("xdotool", "mousemove", "--window", window, Text(x), Text(y), "click", "1");
        _lastClick = (window, x, y, System.Diagnostics.Stopwatch.StartNew());
    }

    /// <summary>Moves the mouse to a pixel of the window without pressing.</summary>
    public void MoveTo(string window, int x, int y) => Run("xdotool", "mousemove", "--window", window, Text(x), Text(y));

    /// <summary>Presses the left button at the first point, moves through the others and releases at the last, as a hand drags.</summary>
    public void Drag(string window, IReadOnlyList<(int X, int Y)> points)
    {
        Run("xdotool", "mousemove", "--window", window, Text(points[0].X), Text(points[0].Y), "mousedown", "1");
        foreach (var (x, y) in points.Skip(1))
        {
            // A pause between moves lets the app see each one in its own frame.
            Run("xdotool", "mousemove", "--window", window, Text(x), Text(y), "sleep", "0.02");
        }

        Run("xdotool", "mouseup", "1");
    }

    /// <summary>
    /// Rests the pointer at the first point, then presses, moves through the others and releases at
    /// the last in one go, so the whole drag reaches the app between two of its frames.
    /// </summary>
    public void QuickDrag(string window, IReadOnlyList<(int X, int Y)> points)
    {
        Run("xdotool", "mousemove", "--window", window, Text(points[0].X), Text(points[0].Y), "sleep", "0.3");
        var gesture = new List<string> { "mousedown", "1" };
        foreach (var (x, y) in points.Skip(1))
        {
            gesture.AddRange(["mousemove", "--window", window, Text(x), Text(y)]);
        }

        gesture.AddRange(["mouseup", "1"]);
        Run("xdotool", [.. gesture]);
    }

    /// <summary>Moves a window's top-left to (x, y) of the screen.</summary>
    public void Move(string window, int x, int y) => Run("xdotool", "windowmove", "--sync", window, Text(x), Text(y));

    /// <summary>The id of the window that has the keyboard focus.</summary>
    public string FocusedWindow() => Run("xdotool", "getwindowfocus").Trim();

    public void Key(string window, string keys) => Run("xdotool", "key", "--window", window, keys);

    /// <summary>A screenshot of the whole screen, read by an independent decoder.</summary>
    public IndependentPng.Picture Screenshot()
    {
        var file = Path.Combine(Path.GetTempPath(), "crayonbox-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Run("import", "-window", "root", file);
            return IndependentPng.Read(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Run(string tool, params string[] arguments) => ToolRun.Run(tool, arguments, display);
}
