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

    /// <summary>Starts openbox again when it gives up before taking the screen (seen once on a loaded machine).</summary>
    private const int MostStarts = 3;

    private readonly List<string> _output = [];
    private Process _process;

    public WindowManager(string display)
    {
        // A window made before openbox has taken the screen would be left unmanaged: wait until it
        // has named itself the screen's manager on the root window.
        _process = Start(display);
        var watch = Stopwatch.StartNew();
        for (var starts = 1; !Managed(display); Thread.Sleep(50))
        {
            if (_process.HasExited && starts < MostStarts)
            {
                _process.Dispose();
                _process = Start(display);
                starts++;
            }

            Assert.True(!_process.HasExited && watch.Elapsed < Patience, $"openbox did not take the screen {display} (started {starts} times): {Output()}");
        }
    }

    private Process Start(string display)
    {
        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--sm-disable");
        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start) ?? throw new InvalidOperationException("openbox did not start.");
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (_output)
            {
                _output.Add(line);
            }
        }
    }

    private string Output()
    {
        lock (_output)
        {
            return string.Join('\n', _output);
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
