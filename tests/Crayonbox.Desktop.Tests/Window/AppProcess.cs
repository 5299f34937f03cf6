using System.Diagnostics;
using Crayonbox.Desktop.Hosting;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>The built app on a given X display in its own temporary data folder, its standard error collected line by line.</summary>
internal sealed class AppProcess : IDisposable
{
    /// <summary>Generous: on a machine busy with other builds and tests a start or a save can take many seconds.</summary>
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();
    private readonly bool _ownsFolder;

    /// <summary>Starts the app; with <paramref name="dataPath"/> it uses (and keeps) that folder, as a second start of the same user does.</summary>
    public AppProcess(string display, string? dataPath = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        _ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "crayonbox-window-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Crayonbox"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["CRAYONBOX_DATA_DIR"] = DataPath;
        start.Environment["SDL_AUDIODRIVER"] = Environment.GetEnvironmentVariable("SDL_AUDIODRIVER") ?? "dummy";
        start.Environment[StillLines.VariableName] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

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

    public bool HasExited => _process.HasExited;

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

    /// <summary>How many log lines there are so far; pass it to <see cref="WaitForLine"/> to wait for a new line only.</summary>
    public int LineCount
    {
        get
        {
            lock (_gate)
            {
                return _lines.Count;
            }
        }
    }

    /// <summary>
    /// Waits for a log line containing <paramref name="text"/> at or after line <paramref name="fromLine"/>;
    /// fails with the log so far when it does not come.
    /// </summary>
    public void WaitForLine(string text, TimeSpan? timeout = null, int fromLine = 0)
    {
        var watch = Stopwatch.StartNew();
        while (!HasLineSince(text, fromLine))
        {
            if (_process.HasExited || watch.Elapsed > (timeout ?? DefaultTimeout))
            {
                Assert.Fail($"No log line with \"{text}\" (exited: {_process.HasExited}). Log:\n{Log}");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>The index of the first log line at or after <paramref name="fromLine"/> containing <paramref name="text"/>, or -1.</summary>
    public int IndexOfLine(string text, int fromLine = 0)
    {
        lock (_gate)
        {
            for (var i = fromLine; i < _lines.Count; i++)
            {
                if (_lines[i].Contains(text, StringComparison.Ordinal))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>The releases counted by the app's last still line so far; 0 before the first.</summary>
    public int Releases
    {
        get
        {
            lock (_gate)
            {
                var last = _lines.FindLast(l => l.StartsWith(StillLines.Prefix, StringComparison.Ordinal));
                return last is null ? 0 : Still.Parse(last).Releases;
            }
        }
    }

    /// <summary>
    /// Waits until the app, at or after line <paramref name="fromLine"/>, has gone still having taken at
    /// least <paramref name="releases"/> releases (and, given <paramref name="screen"/>, at that screen
    /// size): every animation those presses started has ended and its last frame is drawn.
    /// </summary>
    public void WaitForStill(int fromLine, int releases = 0, (int Width, int Height)? screen = null)
    {
        var watch = Stopwatch.StartNew();
        while (!IsStillSince(fromLine, releases, screen))
        {
            if (_process.HasExited || watch.Elapsed > DefaultTimeout)
            {
                Assert.Fail($"The app did not go still after {releases} releases{(screen is { } s ? $" at {s.Width}x{s.Height}" : string.Empty)} (exited: {_process.HasExited}). Log:\n{Log}");
            }

            Thread.Sleep(20);
        }
    }

    private bool IsStillSince(int fromLine, int releases, (int Width, int Height)? screen)
    {
        lock (_gate)
        {
            for (var i = fromLine; i < _lines.Count; i++)
            {
                if (_lines[i].StartsWith(StillLines.Prefix, StringComparison.Ordinal) && Still.Parse(_lines[i]) is var still
                    && still.Releases >= releases && (screen is null || screen == (still.Width, still.Height)))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private bool HasLineSince(string text, int fromLine) => IndexOfLine(text, fromLine) >= 0;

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
        if (_ownsFolder)
        {
            DeleteFolder(DataPath);
        }
    }

    /// <summary>Deletes a data folder, leaving it to the temp cleaner when that fails.</summary>
    public static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
