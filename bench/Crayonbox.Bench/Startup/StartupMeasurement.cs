using System.Globalization;

namespace Crayonbox.Bench.Startup;

/// <summary>
/// Starts the desktop app several times on the current display and prints medians: process start
/// to first frame (the app's own log line), optionally to a later log line such as the home
/// view's, and resident memory after it settled. Measures the build beside the benchmarks (the
/// developer's build) and the self-contained ReadyToRun publish (what users run).
/// Arguments: [--until TEXT] [--settle SECONDS] [--published DIR] [--no-publish].
/// </summary>
internal static class StartupMeasurement
{
    private const int Runs = 7;

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display; run it under xvfb-run -a -s \"-screen 0 1280x800x24\".");
            return 2;
        }

        var untilLine = Option(args, "--until");
        var settle = TimeSpan.FromSeconds(double.Parse(Option(args, "--settle") ?? "1", CultureInfo.InvariantCulture));
        var built = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Crayonbox.exe" : "Crayonbox");
        Measure("build", built, untilLine, settle);

        if (args.Contains("--no-publish"))
        {
            return 0;
        }

        var given = Option(args, "--published");
        var folder = given ?? Path.Combine(Path.GetTempPath(), "crayonbox-publish-" + Guid.NewGuid().ToString("N"));
        try
        {
            var published = given is null ? PublishedApp.Publish(folder) : Path.Combine(given, OperatingSystem.IsWindows() ? "Crayonbox.exe" : "Crayonbox");
            if (published is not null)
            {
                Measure("published", published, untilLine, settle);
            }
        }
        finally
        {
            if (given is null && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        return 0;
    }

    private static void Measure(string label, string app, string? untilLine, TimeSpan settle)
    {
        var runs = new List<StartupFigures>();
        for (var i = 0; i < Runs; i++)
        {
            var figures = AppRun.Once(app, untilLine, settle);
            var until = figures.UntilMs is { } ms ? $", \"{untilLine}\" after {ms} ms" : string.Empty;
            Console.WriteLine($"{label} run {i + 1}: first frame after {figures.FirstFrameMs} ms{until}, resident {figures.ResidentMb:F0} MB");
            runs.Add(figures);
        }

        Console.WriteLine($"{label}: start-up to first frame {Summary(runs.Select(r => (double)r.FirstFrameMs), "ms")}");
        if (untilLine is not null)
        {
            Console.WriteLine($"{label}: start-up to \"{untilLine}\" {Summary(runs.Select(r => (double)r.UntilMs!.Value), "ms")}");
        }

        if (runs.All(r => r.ResidentMb is not null))
        {
            Console.WriteLine($"{label}: resident memory {settle.TotalSeconds:0.#} s later {Summary(runs.Select(r => r.ResidentMb!.Value), "MB")}");
        }
    }

    private static string Summary(IEnumerable<double> values, string unit)
    {
        var sorted = values.Order().ToList();
        return $"median {sorted[sorted.Count / 2]:F0} {unit} (min {sorted[0]:F0}, max {sorted[^1]:F0}, {sorted.Count} runs)";
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
