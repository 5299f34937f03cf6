using System.Diagnostics;
using System.Globalization;
using Crayonbox.Game.Diagnostics;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// A long run of random input, as a child at the computer would give it: taps anywhere (books,
/// pages, tools, colors, the own drawings, the bin), strokes, the wheel's zoom, undo and redo, and
/// Escape to leave, for 30 minutes (--minutes M; --seed N repeats a run). Every 10 s it reads the
/// resident memory and whether the app still runs; an app that ended, or a crash report in the
/// data folder, counts as a crash and the app is started again. Prints the crashes and the memory
/// from the end of the first minute on, the memory at every fifth minute, and the largest rises
/// between two readings with the views the app showed in between.
/// </summary>
internal static class RandomInputRun
{
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan WarmUp = TimeSpan.FromMinutes(1);

    public static int Run(string[] args)
    {
        using var options = FootprintOptions.Parse(args, defaultRuns: 1);
        if (options is null)
        {
            return 2;
        }

        var minutes = FootprintOptions.Option(args, "--minutes") is { } m ? double.Parse(m, CultureInfo.InvariantCulture) : 30;
        var seed = FootprintOptions.Option(args, "--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 29;
        var size = GrowthRun.WindowSize(options.App);
        var folder = FamilyFolder.Make(5, 1058);
        var random = new Random(seed);
        var (crashes, actions) = (0, 0);
        var memory = new List<(double Minute, double Resident)>();
        var steps = new List<(double Minute, double Rise, string Views)>();
        var seen = 0;
        var clock = Stopwatch.StartNew();
        var session = Start(options.App, folder, out var window);
        try
        {
            var nextSample = Sample;
            while (clock.Elapsed.TotalMinutes < minutes)
            {
                if (session.HasExited || HasCrashReport(folder))
                {
                    crashes++;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Label}: crash {crashes} at {clock.Elapsed.TotalMinutes:F1} min; the app starts again"));
                    ClearCrashes(folder);
                    session.Dispose();
                    session = Start(options.App, folder, out window);
                    seen = 0;
                }

                Act(random, window, size);
                actions++;
                Thread.Sleep(random.Next(60, 400));
                if (clock.Elapsed >= nextSample && !session.HasExited)
                {
                    nextSample += Sample;
                    var resident = session.Memory().Resident;
                    if (memory.Count > 0)
                    {
                        steps.Add((clock.Elapsed.TotalMinutes, resident - memory[^1].Resident, ViewsSince(session, ref seen)));
                    }

                    memory.Add((clock.Elapsed.TotalMinutes, resident));
                }
            }
        }
        finally
        {
            session.Dispose();
            FamilyFolder.Delete(folder);
        }

        var settled = memory.Where(p => p.Minute >= WarmUp.TotalMinutes).Select(p => p.Resident).ToList();
        var first = settled.FirstOrDefault(double.NaN);
        var last = settled.LastOrDefault(double.NaN);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {options.Label} | {minutes:F0} min | {actions} | {crashes} | {first:F0} MB | {settled.DefaultIfEmpty(double.NaN).Max():F0} MB | {last:F0} MB | {(last - first) / first * 100:+0.0;-0.0;0.0} % |"));
        Console.WriteLine("(| Build | Length | Actions | Crashes | Resident after 1 min | Highest | At the end | End against 1 min |)");
        Console.WriteLine("Resident at every fifth minute: " + string.Join(", ", memory.Where(p => p.Minute >= WarmUp.TotalMinutes).GroupBy(p => (int)p.Minute / 5).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.First().Minute:F0} min {g.First().Resident:F0} MB"))));
        Console.WriteLine("The largest rises between two readings, with the views shown in between:");
        foreach (var (minute, rise, views) in steps.OrderByDescending(st => st.Rise).Take(5))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {minute:F1} min: +{rise:F0} MB ({views})"));
        }

        return crashes == 0 ? 0 : 1;
    }

    // The views the app logged from line <paramref name="seen"/> on, in order; moves seen past them.
    private static string ViewsSince(AppSession session, ref int seen)
    {
        var count = session.LineCount;
        var views = new List<string>();
        for (var i = seen; i < count; i++)
        {
            var text = session.TextOf(i);
            var at = text.IndexOf("[MyLog] View ", StringComparison.Ordinal);
            if (at >= 0)
            {
                views.Add(text[(at + 13)..]);
            }
        }

        seen = count;
        return views.Count == 0 ? "no change of view" : string.Join(", ", views);
    }

    private static AppSession Start(string app, string folder, out string window)
    {
        var session = new AppSession(app, folder);
        session.WaitForLine("[MyLog] View main");
        window = Xdo.WindowOf(session.Id);
        return session;
    }

    // Mostly taps and strokes; now and then the wheel, undo or redo, and leaving with Escape.
    private static void Act(Random random, string window, (int Width, int Height) size)
    {
        (int X, int Y) Anywhere() => (random.Next(4, size.Width - 4), random.Next(4, size.Height - 4));
        switch (random.Next(100))
        {
            case < 50:
                Xdo.Click(window, Anywhere());
                break;
            case < 75:
                var start = Anywhere();
                var points = Enumerable.Range(0, random.Next(2, 12)).Select(i => (Math.Clamp(start.X + random.Next(-60, 61) * i / 3, 4, size.Width - 4), Math.Clamp(start.Y + random.Next(-60, 61) * i / 3, 4, size.Height - 4))).ToList();
                Xdo.Stroke(window, points);
                break;
            case < 83:
                Xdo.Wheel(window, Anywhere(), random.Next(2) == 0);
                break;
            case < 90:
                Xdo.Key(random.Next(2) == 0 ? "ctrl+z" : "ctrl+y");
                break;
            default:
                Xdo.Key("Escape");
                break;
        }
    }

    // The app makes the folder at start; a report is a file in it.
    private static bool HasCrashReport(string folder)
    {
        var crashes = Path.Combine(folder, CrashReporter.FolderName);
        return Directory.Exists(crashes) && Directory.EnumerateFiles(crashes).Any();
    }

    private static void ClearCrashes(string folder)
    {
        var crashes = Path.Combine(folder, CrashReporter.FolderName);
        if (Directory.Exists(crashes))
        {
            foreach (var report in Directory.GetFiles(crashes))
            {
                Console.WriteLine("  report: " + File.ReadLines(report).FirstOrDefault());
                File.Delete(report);
            }
        }
    }
}
