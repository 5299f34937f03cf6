using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Crayonbox.Bench.Startup;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// The app running in a window on the current display with a given data folder and its frame
/// times switched on: every line it writes to standard error, stamped with the time it arrived;
/// presses through xdotool; its memory and processor time from /proc.
/// </summary>
internal sealed class AppSession : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly List<(double Ms, string Text)> _lines = [];
    private readonly Lock _gate = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly BlockingCollection<int> _arrivals = [];

    public AppSession(string app, string dataPath, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(app) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["CRAYONBOX_DATA_DIR"] = dataPath;
        start.Environment["CRAYONBOX_FRAME_TIMES"] = "1";
        start.Environment["SDL_AUDIODRIVER"] = Environment.GetEnvironmentVariable("SDL_AUDIODRIVER") ?? "dummy";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (_gate)
            {
                _lines.Add((_watch.Elapsed.TotalMilliseconds, e.Data));
                _arrivals.Add(_lines.Count);
            }
        };
        _process.BeginErrorReadLine();
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Milliseconds since the session started, on the clock that stamps the lines.</summary>
    public double Now => _watch.Elapsed.TotalMilliseconds;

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

    /// <summary>Waits for a line containing <paramref name="text"/> at or after line <paramref name="from"/>; returns its index.</summary>
    public int WaitForLine(string text, int from = 0)
    {
        var deadline = _watch.Elapsed + Timeout;
        while (true)
        {
            lock (_gate)
            {
                for (var i = from; i < _lines.Count; i++)
                {
                    if (_lines[i].Text.Contains(text, StringComparison.Ordinal))
                    {
                        return i;
                    }
                }

                from = _lines.Count;
            }

            var left = deadline - _watch.Elapsed;
            if (_process.HasExited || left <= TimeSpan.Zero)
            {
                throw new InvalidOperationException($"No line \"{text}\" from the app within {Timeout.TotalSeconds} s.");
            }

            _arrivals.TryTake(out _, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
        }
    }

    /// <summary>The arrival time of line <paramref name="index"/>.</summary>
    public double TimeOf(int index)
    {
        lock (_gate)
        {
            return _lines[index].Ms;
        }
    }

    /// <summary>The text of line <paramref name="index"/>.</summary>
    public string TextOf(int index)
    {
        lock (_gate)
        {
            return _lines[index].Text;
        }
    }

    /// <summary>The frame times (milliseconds) of the frame lines from line <paramref name="from"/> up to line <paramref name="to"/> (both included).</summary>
    public List<double> FramesFrom(int from, int to = int.MaxValue)
    {
        lock (_gate)
        {
            return [.. _lines.Take(to == int.MaxValue ? int.MaxValue : to + 1).Skip(from).Where(l => l.Text.StartsWith("[Frame] ", StringComparison.Ordinal)).Select(l => FrameMs(l.Text))];
        }
    }

    /// <summary>The frame line of the longest frame from line <paramref name="from"/> on (it tells the step's share), or an empty text.</summary>
    public string LongestFrameLine(int from)
    {
        lock (_gate)
        {
            return _lines.Skip(from).Where(l => l.Text.StartsWith("[Frame] ", StringComparison.Ordinal)).MaxBy(l => FrameMs(l.Text)).Text ?? string.Empty;
        }
    }

    /// <summary>The index of the first frame line from line <paramref name="from"/> on, waiting for it.</summary>
    public int WaitForFrame(int from) => WaitForLine("[Frame] ", from);

    /// <summary>Resident and private memory in megabytes (VmRSS; Private_Clean + Private_Dirty of smaps_rollup).</summary>
    public (double Resident, double Private) Memory()
    {
        var resident = AppRun.ResidentMegabytes(Id) ?? double.NaN;
        var rollup = File.ReadAllLines($"/proc/{Id}/smaps_rollup");
        double Field(string name) => rollup.Where(l => l.StartsWith(name + ":", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0).Sum();
        return (resident, Field("Private_Clean") + Field("Private_Dirty"));
    }

    /// <summary>User and system processor seconds the process has used so far.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.WaitForExit();
        _process.Dispose();
        _arrivals.Dispose();
    }

    private static double FrameMs(string line) => double.Parse(line.AsSpan(8, line.IndexOf(" ms", StringComparison.Ordinal) - 8), CultureInfo.InvariantCulture);
}
