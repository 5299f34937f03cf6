using System.Globalization;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// How the app grows with the child's work: for data folders of 1, 50, 200 and 1000 own drawings
/// (each painted, with a thumbnail) plus every book page (80) painted, opens the own-drawings view
/// from home and measures the time from the tap to the first frame that shows the view, the
/// longest frame while it opens (2 s) and how many of its frames take over 33 ms, the longest
/// while it scrolls (40 wheel steps over a tile), and then the resident
/// and private memory, and the time from the process start to its first view. --counts 1,50 picks
/// other folder sizes; --profiles N gives the folder N children with that much each (the app then
/// opens on the picker and the run picks the first child), to show that only the chosen child's
/// pictures are read.
/// </summary>
internal static class GrowthRun
{
    private static readonly int[] DefaultCounts = [1, 50, 200, 1000];

    public static int Run(string[] args)
    {
        using var options = FootprintOptions.Parse(args, defaultRuns: 3);
        if (options is null)
        {
            return 2;
        }

        var counts = FootprintOptions.Option(args, "--counts") is { } c ? c.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : DefaultCounts;
        var children = FootprintOptions.Option(args, "--profiles") is { } p ? int.Parse(p, CultureInfo.InvariantCulture) : 1;
        var size = WindowSize(options.App);
        var rows = new List<string>();
        foreach (var count in counts)
        {
            var runs = Enumerable.Range(0, options.Runs).Select(i =>
            {
                var figures = Once(options.App, count, children, size);
                Console.WriteLine($"{options.Label} {children} children of {count} drawings run {i + 1}: {figures}");
                return figures;
            }).ToList();
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {options.Label} | {children} | {count} | {Median.Of(runs.Select(r => r.StartMs)):F0} ms | {Median.Of(runs.Select(r => r.ResidentMb)):F0} MB | {Median.Of(runs.Select(r => r.PrivateMb)):F0} MB | {Median.Of(runs.Select(r => r.LongestOpenMs)):F0} ms | {Median.Of(runs.Select(r => (double)r.SlowOpenFrames)):F0} | {Median.Of(runs.Select(r => r.LongestScrollMs)):F0} ms | {Median.Of(runs.Select(r => r.TapToViewMs)):F0} ms |"));
        }

        Console.WriteLine($"Medians of {options.Runs} runs:");
        Console.WriteLine("| Build | Children | Own drawings each | Start to first view | Resident | Private | Longest frame opening | Opening frames over 33 ms | Longest frame scrolling | Tap to view |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        rows.ForEach(Console.WriteLine);
        return 0;
    }

    private static GrowthFigures Once(string app, int count, int children, (int Width, int Height) size)
    {
        string folder;
        (int X, int Y) own, grid, child = default;
        using (var points = new ScenePoints(size.Width, size.Height, children))
        {
            folder = FamilyFolder.Make(count, points.CanvasWidth, children);
            if (children > 1)
            {
                child = points.Of("ProfilesView/Child_1");
            }

            points.Show(Game.App.Controller.MainView);
            own = points.Of("MainView/OwnDrawings");
            points.Show(Game.App.Controller.CustomBookView);
            // Over the first cell's tile: between the tiles the wheel would reach no scroll view.
            grid = points.Of("CustomBookView/Viewport/NewDrawing");
        }

        try
        {
            using var session = new AppSession(app, folder);
            var start = session.TimeOf(session.WaitForLine("[MyLog] View "));
            var window = Xdo.WindowOf(session.Id);
            Thread.Sleep(1500);
            if (children > 1)
            {
                var picked = session.LineCount;
                Xdo.Click(window, child);
                session.WaitForLine("[MyLog] View main", picked);
                Thread.Sleep(1500);
            }

            var from = session.LineCount;
            var tapped = session.Now;
            Xdo.Click(window, own);
            var view = session.WaitForLine("[MyLog] View custom_book", from);
            var shown = session.TimeOf(session.WaitForFrame(view + 1)) - tapped;
            Thread.Sleep(2000);
            var openingFrames = session.FramesFrom(from);
            var opening = openingFrames.DefaultIfEmpty(0).Max();
            var slow = openingFrames.Count(f => f > GrowthFigures.FrameBudgetMs);
            Console.WriteLine($"  longest opening frame: {session.LongestFrameLine(from)}");

            from = session.LineCount;
            Xdo.WheelDown(window, grid, 40, 25);
            Thread.Sleep(1500);
            var scrolling = session.FramesFrom(from).DefaultIfEmpty(0).Max();
            var (resident, privateMb) = session.Memory();
            return new GrowthFigures(start, resident, privateMb, opening, slow, scrolling, shown);
        }
        finally
        {
            FamilyFolder.Delete(folder);
        }
    }

    /// <summary>The size of the app's window, which decides the layout: its default unless the window manager changed it.</summary>
    public static (int Width, int Height) WindowSize(string app)
    {
        var folder = FamilyFolder.Make(0, 1058);
        try
        {
            using var session = new AppSession(app, folder);
            session.WaitForLine("[Host] First frame");
            return Xdo.Size(Xdo.WindowOf(session.Id));
        }
        finally
        {
            FamilyFolder.Delete(folder);
        }
    }
}
