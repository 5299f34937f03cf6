using System.Diagnostics;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>The built app running in its own temporary data folder, its standard error collected line by line.</summary>
internal sealed class AppProcess : IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();

    public AppProcess()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "crayonbox-window-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Crayonbox"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["CRAYONBOX_DATA_DIR"] = DataPath;
        start.Environment["SDL_AUDIODRIVER"] = Environment.GetEnvironmentVariable("SDL_AUDIODRIVER") ?? "dummy";
        _process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_gate)
                {
                    _lines.Add(e.Data);
                }
            }
        };
        _process.BeginErrorReadLine();
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
    }

    public string DataPath { get; }

    public int Id => _process.Id;

    public string Log
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>Waits for a log line containing <paramref name="text"/>; fails with the log so far when it does not come.</summary>
    public void WaitForLine(string text, TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        while (!Log.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited || watch.Elapsed > (timeout ?? DefaultTimeout))
            {
                Assert.Fail($"No log line with \"{text}\" (exited: {_process.HasExited}). Log:\n{Log}");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>Waits for the process to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(DefaultTimeout))
        {
            Assert.Fail($"The app did not end. Log:\n{Log}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
