/*
 * Runs the built app on a virtual X display and drives it from outside, with clicks, keys and a
 * signal. The tests follow its progress through its log lines, then judge it by screenshots, exit
 * code and log file. Waiting for a line before acting matters, since the app runs in a process of
 * its own.
 */
namespace Crayonbox.Desktop.Tests.Window;

public sealed class AppWindowTests
{
    [SkippableFact]
    public void App_StartsAtHome_OpensABookOnAClick_AndEndsCleanlyOnQuitKey()
    {
        WindowEnvironment.RequireWindow();
        using var display = VirtualDisplay.Start();
        var x11 = new X11(display.Name);
        using var app = new AppProcess(display.Name);
        app.WaitForLine("[MyLog] View main");
        var window = x11.WindowOf(app.Id);
        // Searching from the view's own line ignores any still line logged before it.
        app.WaitForStill(app.IndexOfLine("[MyLog] View main"));
        var before = x11.Screenshot();

        // The first book's tile, top left of the home view (ten books and two more tiles in two rows of
        // seven, shrunk to fit); xdotool presses and releases within one frame.
        var releases = app.Releases + 1;
        x11.ClickAt(window, 0.09f, 0.49f);
        app.WaitForLine("[MyLog] View book");
        // Asking for one release more than before the click makes sure the click was taken and its
        // animations are over before the screenshot.
        app.WaitForStill(app.IndexOfLine("[MyLog] View book"), releases);
        var after = x11.Screenshot();
        Assert.True(ChangedShare(before, after) > 0.01, "The click did not change the picture.");

        x11.Key(window, "ctrl+q");
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("[Game] Quitting", app.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(app.DataPath, "log.txt")));
    }

    [SkippableFact]
    public void App_EndsWithExitCodeZero_WhenTheSystemAsksItToStop()
    {
        WindowEnvironment.RequireWindow();
        using var display = VirtualDisplay.Start();
        using var app = new AppProcess(display.Name);
        app.WaitForLine("[Host] First frame after");

        // SIGTERM, as a session logout sends it.
        System.Diagnostics.Process.Start("kill", ["-TERM", app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

        // A process ended by the signal itself would not report 0, so this shows that the app shut
        // down by its own path.
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("[Game] Quitting", app.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The share of pixels, 0 to 1, whose red, green or blue differs; alpha is ignored. With 150
    /// changed pixels in 100 x 100 it gives 0.015, above the 0.01 asked for.
    /// </summary>
    private static double ChangedShare(IndependentPng.Picture a, IndependentPng.Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var changed = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2])
            {
                changed++;
            }
        }

        return changed / (double)(a.Width * a.Height);
    }
}
