using System.Globalization;
using System.Text.RegularExpressions;
using Crayonbox.Bench.Footprint;

namespace Crayonbox.Bench.Startup;

/// <summary>
/// The first bucket fill of a fresh process of the published app (self-contained, ReadyToRun):
/// starts it in the paint test view, picks the bucket and taps the page's background with
/// xdotool a second after the first frame, and reads the fill's time from the app's log.
/// Arguments: [--published DIR] [--runs N]. Needs a display and xdotool.
/// </summary>
internal static partial class FirstFillMeasurement
{
    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("first-fill needs a display; run it under xvfb-run -a -s \"-screen 0 1280x800x24\".");
            return 2;
        }

        var given = Option(args, "--published");
        var runs = int.Parse(Option(args, "--runs") ?? "7", CultureInfo.InvariantCulture);
        var folder = given ?? Path.Combine(Path.GetTempPath(), "crayonbox-publish-" + Guid.NewGuid().ToString("N"));
        try
        {
            var app = given is null ? PublishedApp.Publish(folder) : Path.Combine(given, OperatingSystem.IsWindows() ? "Crayonbox.exe" : "Crayonbox");
            if (app is null)
            {
                return 1;
            }

            var times = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var ms = Once(app);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"published run {i + 1}: first fill {ms:F2} ms"));
                times.Add(ms);
            }

            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"published: first fill of a fresh process median {times[times.Count / 2]:F2} ms (min {times[0]:F2}, max {times[^1]:F2}, {times.Count} runs)"));
            return 0;
        }
        finally
        {
            if (given is null && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static double Once(string app)
    {
        var data = Path.Combine(Path.GetTempPath(), "crayonbox-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = new AppSession(app, data, new Dictionary<string, string> { ["CRAYONBOX_DEV"] = "1", ["CRAYONBOX_SCENE"] = "painttest" });
            session.WaitForLine("[Host] First frame");
            Thread.Sleep(1000);
            var window = Xdo.WindowOf(session.Id);

            // The paint test view at its default 1280 x 720: the bucket button, then the page's background.
            Xdo.Click(window, (419, 680));
            Thread.Sleep(300);
            Xdo.Click(window, (800, 400));
            var fill = session.TextOf(session.WaitForLine("[MyLog] Painter fill of "));
            return double.Parse(FillLine().Match(fill).Groups[1].Value, CultureInfo.InvariantCulture);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    [GeneratedRegex(@"\[MyLog\] Painter fill of \d+ pixels in ([0-9.]+) ms")]
    private static partial Regex FillLine();
}
