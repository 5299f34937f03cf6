using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Crayonbox.Bench.Startup;

/// <summary>
/// Starts the built desktop app a few times on the current display, each in a fresh data folder,
/// reads the time from process start to its first frame from its log, and prints the median.
/// </summary>
internal static partial class StartupMeasurement
{
    private const int Runs = 7;

    public static int Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display; run it under xvfb-run -a -s \"-screen 0 1280x800x24\".");
            return 2;
        }

        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Crayonbox.exe" : "Crayonbox");
        var figures = new List<int>();
        for (var i = 0; i < Runs; i++)
        {
            var ms = Once(app);
            Console.WriteLine($"run {i + 1}: first frame after {ms} ms");
            figures.Add(ms);
        }

        figures.Sort();
        Console.WriteLine($"Start-up to first frame: median {figures[Runs / 2]} ms (min {figures[0]}, max {figures[^1]}, {Runs} runs)");
        return 0;
    }

    private static int Once(string app)
    {
        var data = Path.Combine(Path.GetTempPath(), "crayonbox-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(app) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["CRAYONBOX_DATA_DIR"] = data;
        start.Environment["SDL_AUDIODRIVER"] = Environment.GetEnvironmentVariable("SDL_AUDIODRIVER") ?? "dummy";
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        try
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                var match = FirstFrame().Match(line);
                if (match.Success)
                {
                    return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                }
            }

            throw new InvalidOperationException("The app ended without showing a frame.");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"\[Host\] First frame after (\d+) ms")]
    private static partial Regex FirstFrame();
}
