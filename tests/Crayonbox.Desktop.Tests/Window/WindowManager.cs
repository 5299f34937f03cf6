using System.Diagnostics;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// openbox on a test display. Under a window manager a quick click reaches the app differently
/// (press and release within one frame, and X11 may hand it over twice), so clicks are tried with
/// one as well as without.
/// </summary>
internal sealed class WindowManager : IDisposable
{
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

        // openbox takes the screen within a moment; a window made before it would be left unmanaged.
        Thread.Sleep(500);
    }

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
