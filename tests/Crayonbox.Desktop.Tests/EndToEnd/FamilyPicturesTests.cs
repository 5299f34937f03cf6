/*
 * Takes a parent's pictures through the real window: a drawing and a photo are dropped on it and
 * become pages, and a book is printed to a PDF. A file dropped through X11 reaches only the
 * window, so the twin is given the same file, and its right answer is moved to the window's button
 * before both are clicked. Results are read from the log, from screenshots and from the files
 * written, the PDF with the command line tools pdfinfo and pdfimages. The temporary home of each
 * test is deleted at its end.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Parents;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>A parent's pictures in a real window: a drawing or a photo dropped on it becomes a page; a book printed as a PDF.</summary>
public sealed partial class FamilyPicturesTests
{
    /// <summary>
    /// The log must call the page a Drawing, whereas the photo's test expects Photo, so the two
    /// tests together cover how the app tells them apart.
    /// </summary>
    [SkippableFact]
    public void DrawingDroppedOnTheWindow_AfterTheGate_BecomesAPageOpenForColoring_WithItsLines()
    {
        var home = DataFolder.NewFolder();
        try
        {
            Directory.CreateDirectory(home);
            var drawing = Path.Combine(home, "drawing on paper.png");
            File.WriteAllBytes(drawing, PenCircle(800, 600));
            // Developer mode is needed because the right answer is read from the gate's log line.
            using var session = new WindowSession(environment: WindowSession.Developer);

            var from = session.App.LineCount;
            var (x, y) = session.PointOf("MainView/Title");
            session.X11.DropFile(session.Window, x, y, drawing);
            session.App.WaitForLine("[Gate] Answer index", fromLine: from);
            // The window's gate comes in as the twin's does; an answer tapped before it settles is not taken.
            session.Twin.DropFile(drawing);
            // The index is searched from the count taken before the drop, so it belongs to this
            // gate's question.
            session.App.WaitForStill(session.App.IndexOfLine("[Gate] Answer index", from));
            var right = EndToEndTests.LastRightAnswer(session);
            EndToEndTests.AlignTwinGate(session.Twin.Gate, right);
            session.Click("Gate/Answer" + right, "[MyLog] Picture ready as a Drawing page", ParentController.AnswerSeconds);
            session.Click("ImportView/PictureControls/Add", "Painter Initiate code ");

            // The name under which the page was added appears only in the log. It leads to the
            // line art file here and to the settings entry below.
            var name = AddedName().Match(session.App.Log).Groups[1].Value;
            var lines = IndependentPng.Read(Path.Combine(DataFolder.FirstChild(session.DataPath), name + Painter.LineArtSuffix));
            // Alpha tells line from paper: the circle's middle must be nearly transparent.
            Assert.True(lines.At(new Vector2(0.5f, 0.5f)).A < 64, "The circle's inside is not open paper.");
            // The whole middle row is searched, as the circle crosses it somewhere whatever size
            // the page was given.
            Assert.True(Enumerable.Range(0, lines.Width).Any(px => lines.Pixel(px, lines.Height / 2).A > 192), "The circle's line is missing.");
            session.Quit();
            Assert.Contains(name, DataFolder.Settings(session.DataPath)!.savedDrawings!);
        }
        finally
        {
            AppProcess.DeleteFolder(home);
        }
    }

    [SkippableFact]
    public void PhotoDroppedOnTheWindow_BecomesAPage_ThatTheBucketColors()
    {
        var home = DataFolder.NewFolder();
        try
        {
            Directory.CreateDirectory(home);
            var photo = Path.Combine(home, "coffee.jpg");
            // The fixture is copied, so the file dropped on the window lies in the temporary
            // folder.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", "coffee.jpg"), photo);
            using var session = new WindowSession(environment: WindowSession.Developer);

            var from = session.App.LineCount;
            var (x, y) = session.PointOf("MainView/Title");
            session.X11.DropFile(session.Window, x, y, photo);
            session.App.WaitForLine("[Gate] Answer index", fromLine: from);
            session.Twin.DropFile(photo);
            session.App.WaitForStill(session.App.IndexOfLine("[Gate] Answer index", from));
            var right = EndToEndTests.LastRightAnswer(session);
            EndToEndTests.AlignTwinGate(session.Twin.Gate, right);
            session.Click("Gate/Answer" + right, "[MyLog] Picture ready as a Photo page", ParentController.AnswerSeconds);
            session.Click("ImportView/PictureControls/Add", "Painter Initiate code ");

            PaintingTests.ChooseTool(session, "Tool_bucket");
            var spot = PaintingTests.WhiteSpot(session);
            session.ClickAt(spot);
            var filled = PaintingTests.WaitForFill(session, spot);

            // The fill stays inside its region: the page still shows white paper elsewhere.
            var shot = session.Shot();
            var paper = session.Find("PaintView/Painter");
            var white = 0;
            // Walks the page's diagonal in steps of 5 %, starting at 10 %, and counts the points
            // that are still white within a tolerance of 8.
            for (var f = 0.1f; f < 0.95f; f += 0.05f)
            {
                var (px, py) = session.Twin.WindowPoint(paper, new Vector2(f, f));
                white += WindowShot.Close(shot.Pixel(px, py), Color32.White, 8) ? 1 : 0;
            }

            // At least four white points must remain. A fill that leaked through the lines would
            // cover nearly the whole diagonal.
            Assert.True(white > 3, $"The fill in {filled} flooded the page: {white} white spots left on its diagonal.");
            session.Quit();
        }
        finally
        {
            AppProcess.DeleteFolder(home);
        }
    }

    [SkippableFact]
    public void AWholeBook_PrintedFromTheOptions_IsOnePdfOfItsPages()
    {
        var home = DataFolder.NewFolder();
        try
        {
            Directory.CreateDirectory(home);
            // Copies the developer settings, which OpenGate needs for its log line, and adds HOME
            // so that the PDF lands in the temporary folder.
            var environment = new Dictionary<string, string>(WindowSession.Developer) { ["HOME"] = home };
            using var session = new WindowSession(environment: environment);
            var right = EndToEndTests.OpenGate(session);
            session.Click("Gate/Answer" + right, "[MyLog] View options", ParentController.AnswerSeconds);
            session.Click("OptionsView/Print", "[MyLog] View print");
            session.Click("PrintView/Books/List/Book_vehicles");
            session.Click("PrintView/Bar/Button_print_whole_book");
            session.Click("PrintView/Bar/Button_print", "[MyLog] PDF of 8 pages made");

            var pdf = PdfPath().Match(session.App.Log).Groups[1].Value.Trim();
            Assert.StartsWith(Path.Combine(home, "Pictures", "Crayonbox"), pdf, StringComparison.Ordinal);
            var info = ToolRun.Run("pdfinfo", [pdf]);
            // The line break after the 8 matters: without it, 80 pages would match too.
            Assert.Matches(@"Pages:\s+8\n", info);
            // Counts the rows that pdfimages lists as stencil, meaning one-bit image masks. Eight
            // of them for eight pages fits one per page.
            var images = ToolRun.Run("pdfimages", ["-list", pdf]).Split('\n').Count(l => l.Contains("stencil", StringComparison.Ordinal));
            Assert.Equal(8, images);
        }
        finally
        {
            AppProcess.DeleteFolder(home);
        }
    }

    // A pen circle on white paper, as a phone photographs a child's drawing.
    private static byte[] PenCircle(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                // Dark where the distance from the middle is less than 3 away from 200. At 800 by
                // 600 the middle is (400, 300): (600, 300) lies at 200 and is pen, (597, 300) lies
                // at 197 and is still paper.
                var ring = Math.Abs(Math.Sqrt(((px - (width / 2)) * (px - (width / 2))) + ((py - (height / 2)) * (py - (height / 2)))) - 200) < 3;
                // Four bytes per pixel, row by row: at a width of 800, pixel (1, 1) starts at 801
                // * 4 = 3204.
                var i = (px + (py * width)) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(ring ? 25 : 245);
                rgba[i + 3] = 255;
            }
        }

        return PngEncoder.Encode(rgba, width, height);
    }

    /// <summary>
    /// The name ends at the first space, so the pattern relies on names without spaces.
    /// </summary>
    [GeneratedRegex(@"\[MyLog\] Picture added as (\S+) ")]
    private static partial Regex AddedName();

    /// <summary>
    /// Takes the rest of the line, so a path with spaces comes through whole.
    /// </summary>
    [GeneratedRegex(@"\[MyLog\] PDF of \d+ pages made in \d+ ms: (.+)")]
    private static partial Regex PdfPath();
}
