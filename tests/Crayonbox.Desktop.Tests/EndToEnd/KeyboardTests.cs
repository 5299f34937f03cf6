using System.Globalization;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>A page colored in a real window with the keyboard alone: no mouse moves or clicks.</summary>
public sealed class KeyboardTests
{
    private const string Focus = "[Focus] ";
    private const string PointerAt = "[Focus] pointer at ";
    private const string PressAt = "[Focus] press at ";
    private const int FillBox = 18;
    private const int Tolerance = 40;

    /// <summary>Tabs round a view stop by stop; more than any view has.</summary>
    private const int MostTabs = 60;

    [SkippableFact]
    public void Page_ColoredByKeyboardAlone_IsSavedWithBothFills()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            using var session = new WindowSession(folder);
            var keys = new Keys(session);

            // The first key shows where focus begins: the first book; Enter opens it, and focus goes on to its first page.
            keys.Press("Tab", Focus + "Book_");
            var opened = session.App.LineCount;
            keys.Press("Return", "[MyLog] View book");
            session.App.WaitForLine(Focus, fromLine: opened);
            opened = session.App.LineCount;
            keys.Press("Return", "Painter Initiate code ");
            var code = keys.Last("Painter Initiate code ");
            session.App.WaitForLine(Focus + "canvas", fromLine: opened);

            // The twin, which tells where things are on the screen, opens the same page by its pointer.
            session.Twin.Click(session.Twin.WindowPoint(session.Find("MainView/Books").Children[0]));
            var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
            session.Twin.Click(session.Twin.WindowPoint(page));
            Assert.Equal(code, page.Name);

            keys.TabTo(session.Find("PaintView/ActiveToolParent").Children[0].Name);
            keys.Press("Return");
            keys.TabTo("Tool_bucket");
            keys.Press("Return");

            keys.TabTo("canvas");
            var shot = SteadyShot(session);
            var first = keys.AimAt(keys.WhiteAlong(shot));
            var firstRegion = WhiteRegion(shot, first);
            keys.Press("space", PressAt);
            var firstColor = WaitForColor(session, keys.LastPress());

            // Another color from the palette: the one after the chosen one.
            keys.TabTo("PaletteButton");
            keys.Press("Return");
            keys.TabTo("ColorSwatch");
            keys.Press("Tab", Focus + "ColorSwatch");
            keys.Press("Return");

            // A region the first fill left white, beside the first spot.
            keys.TabTo("canvas");
            shot = SteadyShot(session);
            var second = keys.AimAt(keys.WhiteAlong(shot, from: first));
            var secondRegion = WhiteRegion(shot, second);
            keys.Press("space", PressAt);
            var secondColor = WaitForColor(session, keys.LastPress());
            Assert.False(WindowShot.Close(firstColor, secondColor, Tolerance), $"Both fills show {firstColor}: the color did not change.");

            keys.Press("Escape", "[MyLog] View book");
            var paint = Path.Combine(DataFolder.FirstChild(folder), code + Painter.PaintSuffix);
            DataFolder.WaitUntil(() => DataFolder.Settings(folder)?.savedPaints?.Contains(code) == true && File.Exists(paint), code + " saved", session.App);
            var painting = IndependentPng.Read(paint);
            foreach (var (region, shown) in new[] { (firstRegion, firstColor), (secondRegion, secondColor) })
            {
                // The bucket fills the whole region the press was in, not a dot around it.
                var samples = region.Where((_, i) => i % Math.Max(1, region.Count / 300) == 0).ToList();
                var held = samples.Count(p => painting.At(session.FractionOf("PaintView/Painter", p)) is var saved && WindowShot.Close(saved, shown, Tolerance) && saved.A == 255);
                Assert.True(held >= samples.Count * 0.95, $"The saved painting holds the fill {shown} on {held} of {samples.Count} points of its region.");
            }
        }
        finally
        {
            AppProcess.DeleteFolder(folder);
        }
    }

    /// <summary>Waits for a fill to show at a window pixel (beside the crayon cursor drawn on the pointer's tip); returns its color.</summary>
    private static Color32 WaitForColor(WindowSession session, (int X, int Y) spot)
    {
        var beside = (spot.X - (FillBox / 2), spot.Y + (FillBox / 2));
        var color = Color32.White;
        DataFolder.WaitUntil(
            () =>
            {
                color = session.Shot().Pixel(beside.Item1, beside.Item2);
                return !WindowShot.Close(color, Color32.White, Tolerance);
            },
            "the fill on the screen", session.App);
        return color;
    }

    /// <summary>A shot once the window stopped changing: the panel's slides after opening and after a press have ended.</summary>
    private static WindowShot SteadyShot(WindowSession session)
    {
        var shot = session.Shot();
        DataFolder.WaitUntil(
            () =>
            {
                var last = shot;
                shot = session.Shot();
                return shot.ChangedShare(last, (0, 0), (shot.Width - 1, shot.Height - 1)) == 0;
            },
            "a still window", session.App);
        return shot;
    }

    /// <summary>The white pixels of the shot joined to <paramref name="spot"/>: the region a fill there covers, less what lies under the cursor.</summary>
    private static List<(int X, int Y)> WhiteRegion(WindowShot shot, (int X, int Y) spot)
    {
        var region = new List<(int X, int Y)>();
        var seen = new HashSet<(int X, int Y)> { spot };
        var queue = new Queue<(int X, int Y)>([spot]);
        while (queue.TryDequeue(out var p))
        {
            region.Add(p);
            foreach (var n in new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
            {
                if (n.Item1 >= 0 && n.Item2 >= 0 && n.Item1 < shot.Width && n.Item2 < shot.Height && seen.Add(n) && WindowShot.Close(shot.Pixel(n.Item1, n.Item2), Color32.White, 8))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return region;
    }

    /// <summary>
    /// Keys sent to the app's window, each waited for through the log line it brings and until the
    /// app has gone still after it: a key that comes while a panel still slides would find the
    /// stops of a view that is not yet the one the test looks at.
    /// </summary>
    private sealed class Keys(WindowSession session)
    {
        private readonly int _height = session.X11.Geometry(session.Window).Height;

        public void Press(string key, string? line = null)
        {
            var (from, releases) = (session.App.LineCount, session.App.Releases + 1);
            session.X11.Key(session.Window, key);
            if (line is not null)
            {
                session.App.WaitForLine(line, fromLine: from);
            }

            session.App.WaitForStill(from, releases);
        }

        /// <summary>Tabs until the focus is on the stop named <paramref name="name"/>.</summary>
        public void TabTo(string name)
        {
            for (var i = 0; i < MostTabs; i++)
            {
                if (Last(Focus) == name)
                {
                    return;
                }

                Press("Tab", Focus);
            }

            Assert.Fail($"Tab never reached {name}. Log:\n{session.App.Log}");
        }

        /// <summary>The rest of the last log line that begins with <paramref name="prefix"/>.</summary>
        public string Last(string prefix) => session.App.Log.Split('\n').Last(l => l.StartsWith(prefix, StringComparison.Ordinal) && !l.StartsWith(PointerAt, StringComparison.Ordinal))[prefix.Length..].Trim();

        public (int X, int Y) LastPress() => Window(session.App.Log.Split('\n').Last(l => l.StartsWith(PressAt, StringComparison.Ordinal))[PressAt.Length..]);

        /// <summary>Taps the arrows until the pointer is on <paramref name="target"/>, within a step; returns where it is.</summary>
        public (int X, int Y) AimAt((int X, int Y) target)
        {
            var at = Pointer();
            for (var round = 0; round < 4 && (Math.Abs(target.X - at.X) > FillBox / 3 || Math.Abs(target.Y - at.Y) > FillBox / 3); round++)
            {
                var step = Step();
                var taps = new List<string>();
                taps.AddRange(Enumerable.Repeat(target.X > at.X ? "Right" : "Left", (int)MathF.Round(Math.Abs(target.X - at.X) / step)));
                taps.AddRange(Enumerable.Repeat(target.Y > at.Y ? "Down" : "Up", (int)MathF.Round(Math.Abs(target.Y - at.Y) / step)));
                if (taps.Count == 0)
                {
                    break;
                }

                foreach (var tap in taps)
                {
                    Press(tap, PointerAt);
                }

                at = Pointer();
            }

            return at;
        }

        /// <summary>The nearest spot right, left, below or above the pointer (or <paramref name="from"/>) whose whole box is white.</summary>
        public (int X, int Y) WhiteAlong(WindowShot shot, (int X, int Y)? from = null)
        {
            var (x, y) = from ?? Pointer();
            for (var i = 0; i < 400; i++)
            {
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    if (shot.ShareNear(x + (dx * i * 3), y + (dy * i * 3), FillBox, Color32.White, 8) == 1)
                    {
                        return (x + (dx * i * 3), y + (dy * i * 3));
                    }
                }
            }

            Assert.Fail("No white spot near the pointer.");
            return default;
        }

        /// <summary>One tap's step in window pixels: a hundredth of the paper's height.</summary>
        private float Step()
        {
            var (_, top) = session.PointOf("PaintView/Painter", new System.Numerics.Vector2(0, 1));
            var (_, bottom) = session.PointOf("PaintView/Painter", new System.Numerics.Vector2(0, 0));
            return Engine.Ui.KeyPointer.TapStep * (bottom - top);
        }

        private (int X, int Y) Pointer() => Window(session.App.Log.Split('\n').Last(l => l.StartsWith(PointerAt, StringComparison.Ordinal))[PointerAt.Length..]);

        /// <summary>A logged "x,y" in screen pixels (origin bottom-left) as a window pixel.</summary>
        private (int X, int Y) Window(string logged)
        {
            var parts = logged.Trim().Split(',');
            var x = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var y = int.Parse(parts[1], CultureInfo.InvariantCulture);
            return (x, _height - 1 - y);
        }
    }
}
