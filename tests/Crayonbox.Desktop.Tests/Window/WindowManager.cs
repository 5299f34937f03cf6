using System.Diagnostics;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// openbox on a test display. Under a window manager a quick click reaches the app differently
/// (press and release within one frame, and X11 may hand it over twice), so clicks are tried with
/// one as well as without.
/// </summary>
internal sealed class WindowManager : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;

    public WindowManager(string display)
    {
        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--sm-disable");
        start.Environment["DISPLAY"] = display;
        _process = Process.Start(start) ?? throw new InvalidOperationException("openbox did not start.");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        // A window made before openbox has taken the screen would be left unmanaged: wait until it
        // has named itself the screen's manager on the root window.
        var watch = Stopwatch.StartNew();
        while (!Managed(display))
        {
            Assert.True(!_process.HasExited && watch.Elapsed < Patience, "openbox did not take the screen " + display + ".");
            Thread.Sleep(50);
        }
    }

    private static bool Managed(string display) =>
        ToolRun.Try("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"], display).Output.Contains("window id", StringComparison.Ordinal);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
