using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Crayonbox.Bench.Startup;

/// <summary>
/// One start of the app in a fresh data folder: the first frame's time as the app logs it, the
/// time until a chosen log line arrives, and the resident memory once it has settled.
/// </summary>
internal static partial class AppRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <param name="app">The app's executable.</param>
    /// <param name="untilLine">Text of a later log line to time (for example the home view's), or null.</param>
    /// <param name="settle">How long to wait after the last timed line before reading the memory.</param>
    public static StartupFigures Once(string app, string? untilLine, TimeSpan settle)
    {
        var data = Path.Combine(Path.GetTempPath(), "crayonbox-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(app) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["CRAYONBOX_DATA_DIR"] = data;
        start.Environment["SDL_AUDIODRIVER"] = Environment.GetEnvironmentVariable("SDL_AUDIODRIVER") ?? "dummy";
        using var lines = new BlockingCollection<string?>();
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => lines.Add(e.Data);
        process.BeginErrorReadLine();
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        try
        {
            int? firstFrame = null;
            long? until = null;
            while ((firstFrame is null || (untilLine is not null && until is null)) && lines.TryTake(out var line, Remaining(watch)))
            {
                if (line is null)
                {
                    throw new InvalidOperationException("The app ended before its start-up was measured.");
                }

                var match = FirstFrame().Match(line);
                if (match.Success)
                {
                    firstFrame = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                }

                if (untilLine is not null && until is null && line.Contains(untilLine, StringComparison.Ordinal))
                {
                    until = watch.ElapsedMilliseconds;
                }
            }

            if (firstFrame is null || (untilLine is not null && until is null))
            {
                throw new InvalidOperationException($"No \"{(firstFrame is null ? "First frame" : untilLine)}\" line within {Timeout.TotalSeconds} s.");
            }

            Thread.Sleep(settle);
            return new StartupFigures(firstFrame.Value, until, ResidentMegabytes(process.Id));
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static TimeSpan Remaining(Stopwatch watch) => Timeout - watch.Elapsed is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    /// <summary>VmRSS of the process in megabytes, from /proc (Linux only; null elsewhere).</summary>
    public static double? ResidentMegabytes(int processId)
    {
        var status = $"/proc/{processId}/status";
        if (!File.Exists(status))
        {
            return null;
        }

        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        var kilobytes = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        return kilobytes is null ? null : long.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024.0;
    }

    [GeneratedRegex(@"\[Host\] First frame after (\d+) ms")]
    private static partial Regex FirstFrame();
}
