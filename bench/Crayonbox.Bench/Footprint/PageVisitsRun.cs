using System.Globalization;
using Crayonbox.Game.App;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// Memory over many page visits, as a child goes from page to page: opens a book, then one page
/// after another (100 visits, --visits N), taps the paper once each time, so that leaving saves a
/// painting and a thumbnail, and goes back with Escape. Reads the resident and private memory with
/// the page open and back in the book after the first visit and after every tenth, and prints
/// the growth from the first visit to the last, and the time from the tap to the first frame of
/// the opened page (median and longest of all visits).
/// </summary>
internal static class PageVisitsRun
{
    private const int DefaultVisits = 100;

    public static int Run(string[] args)
    {
        using var options = FootprintOptions.Parse(args, defaultRuns: 1);
        if (options is null)
        {
            return 2;
        }

        var visits = FootprintOptions.Option(args, "--visits") is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : DefaultVisits;
        var size = GrowthRun.WindowSize(options.App);
        (int X, int Y) book;
        List<(int X, int Y)> pages;
        int canvasWidth;
        using (var scene = new ScenePoints(size.Width, size.Height))
        {
            book = scene.Of("MainView/Book_animals");
            canvasWidth = scene.CanvasWidth;
            Controller._currentBookID = 0;
            scene.Controller.LoadBook(false);
            scene.Frames(120);

            // The tiles in the window as it opens, not those below the fold.
            pages = [.. scene.Controller.BookItems.Select(scene.Of).Where(p => p.Y < size.Height - 60)];
        }

        var folder = FamilyFolder.Make(1, canvasWidth);
        var rows = new List<string>();
        var opens = new List<double>();
        try
        {
            using var session = new AppSession(options.App, folder);
            session.WaitForLine("[MyLog] View main");
            var window = Xdo.WindowOf(session.Id);
            Thread.Sleep(1500);
            Tap(session, window, book, "[MyLog] View book");
            (double Open, double Book)? first = null;
            for (var visit = 1; visit <= visits; visit++)
            {
                Thread.Sleep(500);
                opens.Add(OpenPage(session, window, pages[(visit - 1) % pages.Count]));
                Thread.Sleep(700);
                Xdo.Click(window, (size.Width / 2, size.Height / 2));
                Thread.Sleep(300);
                var open = session.Memory();
                var from = session.LineCount;
                Xdo.Key("Escape");
                session.WaitForLine("[MyLog] View book", from);
                if (visit != 1 && visit % 10 != 0)
                {
                    continue;
                }

                Thread.Sleep(1000);
                var back = session.Memory();
                first ??= (open.Resident, back.Resident);
                var row = string.Create(CultureInfo.InvariantCulture, $"| {options.Label} | {visit} | {open.Resident:F0} MB | {back.Resident:F0} MB | {back.Private:F0} MB | {Percent(back.Resident, first.Value.Book)} |");
                Console.WriteLine(row);
                rows.Add(row);
            }
        }
        finally
        {
            FamilyFolder.Delete(folder);
        }

        Console.WriteLine($"{visits} page visits, memory after the first and every tenth:");
        Console.WriteLine("| Build | Visit | Resident, page open | Resident, back in the book | Private, back in the book | Growth since the first visit |");
        Console.WriteLine("|---|---|---|---|---|---|");
        rows.ForEach(Console.WriteLine);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {options.Label} | tap to the page's first frame: median {Median.Of(opens):F0} ms, longest {opens.DefaultIfEmpty(double.NaN).Max():F0} ms over {opens.Count} visits |"));
        return 0;
    }

    private static string Percent(double now, double first) => string.Create(CultureInfo.InvariantCulture, $"{(now - first) / first * 100:+0.0;-0.0;0.0} %");

    // Milliseconds from the tap on a page's tile to the end of the first frame after the painter began the page.
    private static double OpenPage(AppSession session, string window, (int X, int Y) at)
    {
        var from = session.LineCount;
        var tapped = session.Now;
        Xdo.Click(window, at);
        session.WaitForLine("[MyLog] View paint", from);
        var begun = session.WaitForLine("Painter Initiate code", from);
        return session.TimeOf(session.WaitForFrame(begun + 1)) - tapped;
    }

    private static void Tap(AppSession session, string window, (int X, int Y) at, string line)
    {
        var from = session.LineCount;
        Xdo.Click(window, at);
        session.WaitForLine(line, from);
    }
}
