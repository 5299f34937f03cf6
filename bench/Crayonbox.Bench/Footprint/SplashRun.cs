using System.Globalization;
using System.Text.RegularExpressions;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// The start as a child sees it: starts the app in a data folder of 200 own drawings and all
/// book pages painted, and measures the first frame (process start to the first frame shown,
/// from the app's log), the longest frame of the splash up to and including the frame that shows
/// home, and how many of those frames took longer than 33 ms.
/// </summary>
internal static partial class SplashRun
{
    private const double SmoothFrameMs = 33;

    public static int Run(string[] args)
    {
        using var options = FootprintOptions.Parse(args, defaultRuns: 5);
        if (options is null)
        {
            return 2;
        }

        var folder = FamilyFolder.Make(200, 1058);
        var runs = new List<(double FirstFrame, double Longest, int Slow)>();
        try
        {
            for (var i = 0; i < options.Runs; i++)
            {
                using var session = new AppSession(options.App, folder);
                var first = session.WaitForLine("[Host] First frame");
                var home = session.WaitForFrame(session.WaitForLine("[MyLog] View main") + 1);
                var frames = session.FramesFrom(first, home);
                var firstFrame = double.Parse(FirstFrame().Match(session.TextOf(first)).Groups[1].Value, CultureInfo.InvariantCulture);
                var run = (firstFrame, frames.Max(), frames.Count(f => f > SmoothFrameMs));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Label} run {i + 1}: first frame after {run.firstFrame:F0} ms, longest splash frame {run.Item2:F1} ms, {run.Item3} of {frames.Count} frames over {SmoothFrameMs:F0} ms"));
                runs.Add(run);
            }
        }
        finally
        {
            FamilyFolder.Delete(folder);
        }

        Console.WriteLine($"Medians of {options.Runs} runs:");
        Console.WriteLine("| Build | First frame | Longest splash frame | Splash frames over 33 ms |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {options.Label} | {Median.Of(runs.Select(r => r.FirstFrame)):F0} ms | {Median.Of(runs.Select(r => r.Longest)):F0} ms | {Median.Of(runs.Select(r => (double)r.Slow)):F0} |"));
        return 0;
    }

    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex FirstFrame();
}
