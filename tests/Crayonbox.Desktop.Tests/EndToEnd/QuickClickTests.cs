using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.App;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>
/// Quick clicks under a window manager, where xdotool's press and release reach the app within one
/// frame: each click does one thing, in the view where it was pressed.
/// </summary>
public sealed class QuickClickTests
{
    private const string Back = "PaintView/LeftsideButtons/Back";

    [SkippableFact]
    public void QuickClicks_OnTheToolButton_OnBack_AndOnAPageTileWithTheBucket_EachDoOneThing()
    {
        using var session = new WindowSession(windowManager: true);
        session.Click(session.Find("MainView/Books").Children[0], "[MyLog] View book");
        var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
        session.Click(page, "Painter Initiate code " + page.Name);

        // The tool button opens the chooser, which stays open.
        session.MovePointerAway();
        var closed = session.Shot();
        session.Click(session.Find("PaintView/ActiveToolParent").Children[0]);
        var chooser = session.Find("PaintView/OtherToolsPanel");
        var opened = session.Shot().ChangedShare(closed, session.Twin.WindowPoint(chooser, Vector2.Zero), session.Twin.WindowPoint(chooser, Vector2.One));
        Assert.True(opened > 0.05, $"The chooser did not stay open: {opened:P1} of its place changed.");
        session.Click("PaintView/OtherToolsPanel/Tool_bucket");

        // Back lands on the book, not on home through the book's home button in the same place.
        var fromBack = session.App.LineCount;
        session.Click(Back, "[MyLog] View book");
        AssertNoLineSince(session, fromBack, "[MyLog] View " + Controller.MainView);

        // The tile opens the page, and the bucket does not fill where the tile was: the page is left
        // uncolored, so Back writes no picture.
        session.Click(page, "Painter Initiate code " + page.Name);
        session.Click(Back, "[MyLog] View book");
        Assert.False(File.Exists(Path.Combine(DataFolder.FirstChild(session.DataPath), page.Name + Painter.PaintSuffix)), "Opening the page with the bucket colored it.");
    }

    [SkippableFact]
    public void ATapRightAfterAShortDrag_AtItsEnd_Counts()
    {
        using var session = new WindowSession(windowManager: true);
        session.Click(session.Find("MainView/Books").Children[0], "[MyLog] View book");
        var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
        session.Click(page, "Painter Initiate code " + page.Name);
        session.MovePointerAway();
        var closed = session.Shot();
        var tool = session.Find("PaintView/ActiveToolParent").Children[0];
        session.Click(tool);
        var chooser = session.Find("PaintView/OtherToolsPanel");
        var (from, to) = (session.Twin.WindowPoint(chooser, Vector2.Zero), session.Twin.WindowPoint(chooser, Vector2.One));
        session.Click(tool);
        var (x, y) = session.Twin.WindowPoint(tool);

        // A drag of a few points on the tool button clicks it (the chooser opens); the tap that follows
        // at once, where the drag ended, closes it again.
        var (lines, releases) = (session.App.LineCount, session.App.Releases + 2);
        session.X11.Drag(session.Window, [(x - 4, y), (x - 2, y), (x, y)]);
        session.X11.ClickAtPixel(session.Window, x, y);
        session.MovePointerAway();

        // The chooser slides shut: looked at once the app has taken both and gone still, until it is
        // shut or plainly stays open (a split drag's own release may make the count early).
        session.App.WaitForStill(lines, releases);
        DataFolder.WaitUntil(() => session.Shot().ChangedShare(closed, from, to) < 0.05, "the chooser to shut: the tap after the drag was lost", session.App);
    }

    [SkippableFact]
    public void ADragThatReachesTheAppWithinOneFrame_IsOneStroke_TakenBackByOneUndo()
    {
        using var session = new WindowSession(windowManager: true);
        PaintingTests.OpenFirstPage(session);
        var (x, y) = PaintingTests.WhiteSpot(session);
        var paper = session.Find("PaintView/Painter");
        var (from, to) = (session.Twin.WindowPoint(paper, Vector2.Zero), session.Twin.WindowPoint(paper, Vector2.One));
        var clean = session.Shot();

        // The window system often hands such a drag over as press, release, press (a second click),
        // release elsewhere; each drag is taken back by one undo.
        for (var drag = 0; drag < 3; drag++)
        {
            session.X11.QuickDrag(session.Window, [(x - 12, y), (x + 60, y), (x + 70, y)]);
            DataFolder.WaitUntil(() => !WindowShot.Close(session.Shot().Pixel(x + 12, y), Color32.White, 40), "the stroke on the page", session.App);

            // Away only once the stroke shows: the window system's last pieces of the drag may come late.
            session.MovePointerAway();
            session.X11.Key(session.Window, "ctrl+z");
            DataFolder.WaitUntil(() => session.Shot().ChangedShare(clean, from, to) == 0, $"the page as it was before drag {drag + 1}", session.App);
        }
    }

    private static void AssertNoLineSince(WindowSession session, int from, string text)
    {
        var lines = session.App.Log.Split('\n').Skip(from);
        Assert.DoesNotContain(lines, l => l.Contains(text, StringComparison.Ordinal));
    }
}
