using System.Diagnostics;
using System.Globalization;

namespace Crayonbox.Bench.Footprint;

/// <summary>Drives a window of the X display with xdotool.</summary>
internal static class Xdo
{
    /// <summary>The visible window of the process, waiting for it to appear.</summary>
    public static string WindowOf(int processId)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var id = Run("search", "--onlyvisible", "--pid", Text(processId)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null)
            {
                Focus(id.Trim());
                return id.Trim();
            }

            Thread.Sleep(50);
        }

        throw new InvalidOperationException($"No window of process {processId}.");
    }

    /// <summary>The window's size in pixels.</summary>
    public static (int Width, int Height) Size(string window)
    {
        var lines = Run("getwindowgeometry", "--shell", window).Split('\n');
        int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>A click at a point of the window; the click itself is not chained to the window-relative move, which would send it twice.</summary>
    public static void Click(string window, (int X, int Y) at)
    {
        MoveTo(window, at);
        Run("click", "1");
    }

    /// <summary>
    /// Gives the window the focus: the window manager hands the click that focuses a window on to
    /// the app as well, which would then see it twice.
    /// </summary>
    public static void Focus(string window) => Run("windowactivate", "--sync", window);

    public static void MoveTo(string window, (int X, int Y) at) => Run("mousemove", "--window", window, Text(at.X), Text(at.Y));

    /// <summary>Turns the wheel <paramref name="steps"/> times towards the user (scrolls down), one step every <paramref name="delayMs"/>.</summary>
    public static void WheelDown(string window, (int X, int Y) at, int steps, int delayMs)
    {
        MoveTo(window, at);
        Run("click", "--repeat", Text(steps), "--delay", Text(delayMs), "5");
    }

    /// <summary>A stroke: the button goes down at the first point, moves through the others and comes up at the last.</summary>
    public static void Stroke(string window, IReadOnlyList<(int X, int Y)> points)
    {
        MoveTo(window, points[0]);
        Run("mousedown", "1");
        foreach (var point in points.Skip(1))
        {
            MoveTo(window, point);
        }

        Run("mouseup", "1");
    }

    /// <summary>Turns the wheel once at a point of the window: up (towards the screen) or down.</summary>
    public static void Wheel(string window, (int X, int Y) at, bool up)
    {
        MoveTo(window, at);
        Run("click", up ? "4" : "5");
    }

    public static void Minimize(string window) => Run("windowminimize", "--sync", window);

    /// <summary>Presses and releases a key (an xdotool key name, such as Escape) in the window that has the focus.</summary>
    public static void Key(string key) => Run("key", key);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
