using System.Numerics;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>Coloring a page in a real window, checked on the screen and in the data folder.</summary>
public sealed class PaintingTests
{
    /// <summary>Half the side of the white box a fill is tried in: big enough that it is no sliver between lines.</summary>
    private const int FillBox = 18;

    private const int Tolerance = 40;

    [SkippableFact]
    public void Page_FilledWithTheBucket_IsSavedOnBack_AndReopensWithTheSameColors()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            string code;
            (int X, int Y) spot;
            Color32 filled;
            using (var session = new WindowSession(folder))
            {
                code = OpenFirstPage(session);
                ChooseTool(session, "Tool_bucket");
                spot = WhiteSpot(session);
                session.ClickAt(spot);
                filled = WaitForFill(session, spot);
                var onPaper = session.FractionOf("PaintView/Painter", spot);

                session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View book");
                var paint = Path.Combine(DataFolder.FirstChild(folder), code + Painter.PaintSuffix);
                var thumb = Path.Combine(DataFolder.FirstChild(folder), code + Painter.ThumbSuffix);
                DataFolder.WaitUntil(() => File.Exists(paint) && File.Exists(thumb), code + "'s picture and thumbnail", session.App);
                DataFolder.WaitUntil(() => DataFolder.Settings(folder)?.savedPaints?.Contains(code) == true, code + " in savedPaints", session.App);
                var thumbnail = IndependentPng.Read(thumb);
                Assert.Equal((Painter.ThumbnailWidth, Painter.ThumbnailHeight), (thumbnail.Width, thumbnail.Height));
                var painting = IndependentPng.Read(paint);
                Assert.Equal(600, painting.Height);
                var saved = painting.At(onPaper);
                Assert.True(WindowShot.Close(saved, filled, Tolerance) && saved.A == 255, $"The saved painting holds {saved} where the screen showed the fill {filled}.");
                session.Quit();
            }

            // A second start of the same user.
            using (var session = new WindowSession(folder))
            {
                Assert.Equal(code, OpenFirstPage(session));
                session.MovePointerAway();

                // On a busy machine the reopened page may take a few frames more to reach the screen.
                var share = 0.0;
                DataFolder.WaitUntil(() => (share = session.Shot().ShareNear(spot.X, spot.Y, FillBox, filled, Tolerance)) > 0.9, "the fill's color on the reopened page", session.App);
                Assert.True(share > 0.9, $"The reopened page shows the fill's color on {share:P0} of the filled spot.");
            }
        }
        finally
        {
            Window.AppProcess.DeleteFolder(folder);
        }
    }

    /// <summary>Opens the first book's first page from home; returns the page's code.</summary>
    internal static string OpenFirstPage(WindowSession session)
    {
        session.Click(session.Find("MainView/Books").Children[0], "[MyLog] View book");
        var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
        session.Click(page, "Painter Initiate code " + page.Name);
        session.App.WaitForLine("Tools Initiate code " + page.Name);
        return page.Name;
    }

    /// <summary>Opens the tool chooser through the chosen tool's button and picks <paramref name="tool"/>.</summary>
    internal static void ChooseTool(WindowSession session, string tool)
    {
        session.Click(session.Find("PaintView/ActiveToolParent").Children[0]);
        session.Click("PaintView/OtherToolsPanel/" + tool);
        Assert.Equal(tool, session.Find("PaintView/ActiveToolParent").Children[0].Name);
    }

    /// <summary>A spot of the paper whose whole box is white on the screen: inside one region, away from its lines.</summary>
    internal static (int X, int Y) WhiteSpot(WindowSession session)
    {
        session.MovePointerAway();
        var shot = session.Shot();
        var paper = session.Find("PaintView/Painter");
        for (var fy = 0.3f; fy <= 0.7f; fy += 0.05f)
        {
            for (var fx = 0.3f; fx <= 0.7f; fx += 0.025f)
            {
                var (x, y) = session.Twin.WindowPoint(paper, new Vector2(fx, fy));
                if (shot.ShareNear(x, y, FillBox, Color32.White, 8) == 1)
                {
                    return (x, y);
                }
            }
        }

        Assert.Fail("No white spot on the page.");
        return default;
    }

    /// <summary>Waits for the spot's box to take one color that is not white; returns that color.</summary>
    internal static Color32 WaitForFill(WindowSession session, (int X, int Y) spot)
    {
        // The crayon cursor follows the mouse: it is moved off the page, as a hand moves away to look.
        session.MovePointerAway();
        var color = Color32.White;
        DataFolder.WaitUntil(
            () =>
            {
                var shot = session.Shot();
                color = shot.Pixel(spot.X, spot.Y);
                return !WindowShot.Close(color, Color32.White, Tolerance) && shot.ShareNear(spot.X, spot.Y, FillBox, color, 8) > 0.98;
            },
            "the bucket's fill on the screen", session.App);
        return color;
    }
}
