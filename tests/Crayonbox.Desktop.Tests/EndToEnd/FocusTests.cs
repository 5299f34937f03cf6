using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>
/// Under a window manager, after another window had the focus: the tap that brings the app's
/// window back is the child's tap, on a control as on the page.
/// </summary>
public sealed class FocusTests
{
    [SkippableFact]
    public void TheFirstTapAfterAnotherWindowHadTheFocus_Counts_OnAHomeTile_OnAPageTile_AndOnThePage()
    {
        using var session = new WindowSession(windowManager: true);
        session.FocusAnotherWindow();
        session.Click(session.Find("MainView/Books").Children[0], "[MyLog] View book");

        var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
        session.FocusAnotherWindow();
        session.Click(page, "Painter Initiate code " + page.Name);

        var spot = PaintingTests.WhiteSpot(session);
        session.FocusAnotherWindow();
        session.ClickAt(spot);
        session.MovePointerAway();
        DataFolder.WaitUntil(() => !WindowShot.Close(session.Shot().Pixel(spot.X, spot.Y), Color32.White, 40), "the marker's dot where the page was tapped", session.App);
    }
}
