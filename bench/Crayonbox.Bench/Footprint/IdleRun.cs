/*
 * Measures what the app costs while it is left alone, one table row of medians per view. Run finds
 * the window size from the real app, lets Points lay out a headless scene of that size to learn
 * where to click, then calls Once for each view and repeat. Once starts a new session, clicks its
 * way to the view by following the app's log lines, waits, and compares processor time and log
 * position across the window. All runs share one data folder, deleted at the end even when a run
 * throws.
 */
using System.Globalization;
using Crayonbox.Game.App;
using Crayonbox.Game.Parents;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// Processor use while nobody touches the app: for home, a book, a page and the parents' options,
/// and for home in a minimized window and in one that another window covers, starts the app,
/// goes to the view, waits until its animations have ended and measures the processor time over
/// 10 s, as a share of one core, the frames drawn in that time, and then the resident and private memory.
/// </summary>
internal static class IdleRun
{
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    /// <summary>
    /// Each entry is both the row's label and the key that Once compares as text. The three home
    /// entries have no case in its switch, so the app stays on home, and a misspelled entry would
    /// measure home too.
    /// </summary>
    private static readonly string[] Views = ["home", "home minimized", "home covered", "book", "page", "options"];

    public static int Run(string[] args)
    {
        using var options = FootprintOptions.Parse(args, defaultRuns: 3);
        if (options is null)
        {
            return 2;
        }

        // Must come before Points, since the click positions hold only for a scene laid out at the
        // real window's size.
        var size = GrowthRun.WindowSize(options.App);
        var points = Points(size);
        var folder = FamilyFolder.Make(1, points.CanvasWidth);
        var rows = new List<string>();
        try
        {
            foreach (var view in Views)
            {
                var runs = new List<(double Share, int Frames, double Resident, double Private)>();
                for (var i = 0; i < options.Runs; i++)
                {
                    var run = Once(options.App, folder, view, points);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Label} {view} run {i + 1}: {run.Share:F1} % of one core, {run.Frames} frames, resident {run.Resident:F0} MB, private {run.Private:F0} MB"));
                    runs.Add(run);
                }

                rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {options.Label} | {view} | {Median.Of(runs.Select(r => r.Share)):F1} % | {Median.Of(runs.Select(r => (double)r.Frames)):F0} | {Median.Of(runs.Select(r => r.Resident)):F0} MB | {Median.Of(runs.Select(r => r.Private)):F0} MB |"));
            }
        }
        finally
        {
            FamilyFolder.Delete(folder);
        }

        Console.WriteLine($"Medians of {options.Runs} runs, {Window.TotalSeconds:F0} s each:");
        Console.WriteLine("| Build | View | Idle processor (one core = 100 %) | Frames drawn | Resident | Private |");
        Console.WriteLine("|---|---|---|---|---|---|");
        rows.ForEach(Console.WriteLine);
        return 0;
    }

    private static (double Share, int Frames, double Resident, double Private) Once(string app, string folder, string view, ViewPoints points)
    {
        using var session = new AppSession(app, folder, new Dictionary<string, string> { ["CRAYONBOX_DEV"] = "1" });
        session.WaitForLine("[MyLog] View main");
        var window = Xdo.WindowOf(session.Id);
        Thread.Sleep(1500);
        switch (view)
        {
            case "book":
                Tap(session, window, points.Book, "[MyLog] View book");
                break;
            case "page":
                Tap(session, window, points.Book, "[MyLog] View book");
                Thread.Sleep(1000);
                Tap(session, window, points.Page, "[MyLog] View paint");
                break;
            case "options":
                // Taken before the click, so the wait finds the line this click causes even if it
                // is logged before the wait begins.
                var from = session.LineCount;
                Xdo.Click(window, points.Parents);
                var line = session.WaitForLine("[Gate] Answer index", from);
                Thread.Sleep(1000);
                // The right answer differs between showings, so the log line tells which of the
                // four answer points to click.
                Tap(session, window, points.Answers[AnswerIndex(session, line)], "[MyLog] View options");
                break;
        }

        // The pointer rests off every control, as a hand that let go of the mouse.
        Xdo.MoveTo(window, (2, 2));
        // Held until the method returns, so the window stays covered through the wait, the
        // measurement and the memory reading; for other views it is null and nothing is disposed.
        using var cover = view == "home covered" ? new CoveringWindow() : null;
        if (view == "home minimized")
        {
            Xdo.Minimize(window);
        }

        Thread.Sleep(Settle);
        var before = session.CpuSeconds();
        var first = session.LineCount;
        Thread.Sleep(Window);
        // Processor seconds spent over window seconds: 0.25 s in the 10 s window gives 2.5 %. Work
        // on several cores at once adds up, so the share can pass 100.
        var share = (session.CpuSeconds() - before) / Window.TotalSeconds * 100;
        var frames = session.FramesFrom(first).Count;
        var (resident, privateMb) = session.Memory();
        return (share, frames, resident, privateMb);
    }

    private static void Tap(AppSession session, string window, (int X, int Y) at, string line)
    {
        var from = session.LineCount;
        Xdo.Click(window, at);
        session.WaitForLine(line, from);
    }

    /// <summary>
    /// Parses what follows the line's last space, so a line ending in " 2" gives 2; anything but a
    /// whole number there throws.
    /// </summary>
    private static int AnswerIndex(AppSession session, int line)
    {
        var text = session.TextOf(line);
        return int.Parse(text[(text.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The order matters: home's points are read before the book replaces that view, and the
    /// answers only after 120 frames, when the gate has come to rest.
    /// </summary>
    private static ViewPoints Points((int Width, int Height) size)
    {
        using var scene = new ScenePoints(size.Width, size.Height);
        var home = (Book: scene.Of("MainView/Book_animals"), Parents: scene.Of("MainView/Parents"));
        var canvasWidth = scene.CanvasWidth;
        Controller._currentBookID = 0;
        scene.Controller.LoadBook(false);
        scene.Frames(2);
        var page = scene.Of(scene.Controller.BookItems[0]);
        ParentController.Instance?.ShowGate(() => { });
        scene.Frames(120);
        var answers = Enumerable.Range(0, 4).Select(i => scene.Of("Gate/Answer" + i)).ToArray();
        return new ViewPoints(home.Book, page, home.Parents, answers, canvasWidth);
    }
}
