/*
 * Drives the app in a real window through the child lock, the bin and sharing, and judges it by
 * its log, its screenshots and the files it leaves on disk. Each test fills a temporary folder
 * before the session starts and deletes it in the finally block, whether or not the checks passed.
 * The session's twin mirrors the window's views: it tells where things lie and is clicked along
 * with the window. Steps sent straight through X11 reach the window alone, so the twin has to be
 * brought to the same state by hand, as ShowTwinGate does for the gate.
 */
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.App;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Ui;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>What keeps a small child safe at a family computer, in a real window: the child lock, the bin, sharing.</summary>
public sealed class ChildSafetyTests
{
    /// <summary>
    /// The code is both the entry in savedDrawings and the start of each of the drawing's file
    /// names, so a search for it plus a star finds them all.
    /// </summary>
    private const string Drawing = "20260101_100000";

    /// <summary>
    /// Both ways of leaving must bring up the gate instead of ending the app. The first gate is
    /// closed again and the second one answered, so the test covers staying as well as leaving, and
    /// only the right answer may lead to the exit.
    /// </summary>
    [SkippableFact]
    public void ChildLock_TheQuitKeyAndACloseRequest_KeepTheAppRunningAndAskTheGate_TheRightAnswerEndsItWithThePictureSaved()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            // The lock has to be in the settings file before the session starts, because nothing
            // in the test switches it on later.
            File.WriteAllBytes(Path.Combine(folder, DataController.FileName), DataFileCodec.Encode(new DataFile { child_lock = true }));
            using var session = new WindowSession(folder, WindowSession.Developer);
            var code = PaintingTests.OpenFirstPage(session);
            PaintingTests.ChooseTool(session, "Tool_bucket");
            var spot = PaintingTests.WhiteSpot(session);
            session.ClickAt(spot);
            PaintingTests.WaitForFill(session, spot);

            // Counted before the key press, so that the wait below accepts only a line written
            // after it.
            var from = session.App.LineCount;
            session.X11.Key(session.Window, "ctrl+q");
            session.App.WaitForLine("[Gate] Answer index", fromLine: from);
            Assert.False(session.App.HasExited);
            ShowTwinGate(session, from);
            session.Click("Gate/Window/Close");

            // Counted afresh: the log already holds the first gate's line, which would otherwise
            // satisfy the wait at once.
            from = session.App.LineCount;
            session.X11.RequestClose(session.Window);
            session.App.WaitForLine("[Gate] Answer index", fromLine: from);
            Assert.False(session.App.HasExited);
            ShowTwinGate(session, from);
            var right = EndToEndTests.LastRightAnswer(session);
            EndToEndTests.AlignTwinGate(session.Twin.Gate, right);
            // The twin supplies the position, but the click goes to the window alone. That works
            // only because the twin's right answer has just been moved onto the same button.
            var answer = session.PointOf("Gate/Answer" + right);
            session.X11.ClickAtPixel(session.Window, answer.X, answer.Y);

            // Waiting for the exit comes first, since the picture and the settings are only sure
            // to be complete once the process has ended.
            Assert.Equal(0, session.App.WaitForExit());
            Assert.True(File.Exists(Path.Combine(DataFolder.FirstChild(folder), code + Painter.PaintSuffix)), "The open picture was not saved before the end.");
            Assert.Contains(code, DataFolder.Settings(folder)!.savedPaints!);
        }
        finally
        {
            AppProcess.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Follows one drawing through the whole round: deleted, restored, deleted again and then
    /// emptied from the bin. After each step the files on disk are checked, not just the views.
    /// </summary>
    [SkippableFact]
    public void ADeletedDrawing_IsInTheBin_ComesBackWithItsPaintingAndThumbnail_AndIsGoneOnlyAfterEmptying()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            OneDrawing(folder);
            var bin = Path.Combine(DataFolder.FirstChild(folder), DrawingBin.FolderName);
            using var session = new WindowSession(folder, WindowSession.Developer);
            DeleteTheDrawing(session);
            // The files are moved in the background, hence the polling. The check after it does
            // not wait: once all are in the bin, none may be left outside. It looks at the top
            // folder only, so the bin's own files do not count.
            DataFolder.WaitUntil(() => DrawingBin.PictureSuffixes.All(s => File.Exists(Path.Combine(bin, Drawing + s))), "the drawing's files in the bin", session.App);
            Assert.Empty(Directory.GetFiles(DataFolder.FirstChild(folder), Drawing + "*"));

            OpenBin(session);
            session.Click(session.Twin.Find(session.Find("BinView/Grid").Children[0], "Restore"), "[MyLog] Restored drawing " + Drawing);
            DataFolder.WaitUntil(() => DrawingBin.PictureSuffixes.All(s => File.Exists(Path.Combine(DataFolder.FirstChild(folder), Drawing + s))), "the drawing's files back", session.App);
            session.Click("BinView/Back", "[MyLog] View options");
            session.Click("OptionsView/Home", "[MyLog] View main");
            session.Click("MainView/OwnDrawings", "[MyLog] View " + Controller.CustomBookView);
            Assert.True(session.Find("CustomBookView/Grid").Children[0].ActiveSelf);

            // The test already stands in the book of drawings here, so the step from home is left
            // out.
            DeleteTheDrawing(session, fromHome: false);
            OpenBin(session);
            session.Click("BinView/EmptyBin");
            session.Click("BinView/EmptyConfirm/Yes");
            // GetFiles throws on a missing folder, so emptying must remove the files and leave the
            // bin's folder in place.
            DataFolder.WaitUntil(() => Directory.GetFiles(bin).Length == 0, "an empty bin", session.App);
            Assert.Empty(Directory.GetFiles(DataFolder.FirstChild(folder), Drawing + "*"));
            // Quitting first lets the settings be read in their final state; read earlier, they
            // could be half written and come back as null.
            session.Quit();
            Assert.DoesNotContain(Drawing, DataFolder.Settings(folder)!.savedDrawings!);
        }
        finally
        {
            AppProcess.DeleteFolder(folder);
        }
    }

    [SkippableFact]
    public void SharingTwice_KeepsOneFileInThePicturesFolder_ShowsTheSavedText_AndStartsNoProgram()
    {
        var home = DataFolder.NewFolder();
        var marker = Path.Combine(home, "opened");
        try
        {
            // A program that stands in for the system's opener and only leaves a mark.
            var tools = Path.Combine(home, "tools");
            Directory.CreateDirectory(tools);
            var opener = Path.Combine(tools, "xdg-open");
            File.WriteAllText(opener, "#!/bin/sh\ntouch '" + marker + "'\n");
            if (!OperatingSystem.IsWindows())
            {
                // Without the execute bit the script could not be started, and the missing mark at
                // the end would prove nothing.
                File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            var environment = new Dictionary<string, string>
            {
                ["HOME"] = home,
                ["PATH"] = tools + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            };
            using var session = new WindowSession(environment: environment);
            PaintingTests.OpenFirstPage(session);

            // The twin shares first: its notice tells where the text shows.
            var share = session.PointOf("PaintView/RightsideButtons/Share");
            session.Twin.Click(share);
            var text = session.PointOf("PaintView/SharedNotice/Text");
            // A square reaching 20 pixels to each side of the text's point: a text at (400, 300)
            // gives (380, 280) to (420, 320).
            var around = ((text.X - 20, text.Y - 20), (text.X + 20, text.Y + 20));
            session.MovePointerAway();
            // Taken after the twin's share but before the window's, so this picture shows the
            // place without the notice.
            var before = session.Shot();
            var from = session.App.LineCount;
            session.X11.ClickAtPixel(session.Window, share.X, share.Y);

            // Looked at from the press on: the notice shows for a few seconds only, and on a busy
            // machine each screenshot takes a while.
            var shown = 0.0;
            // The assignment inside the condition keeps the last measured share for the message
            // further down.
            DataFolder.WaitUntil(() => (shown = session.Shot().ShareNear(text.X, text.Y, 20, Color32.FromColor(Theme.Success))) > 0.3, "the saved text's green", session.App);
            session.App.WaitForLine("[MyLog] Shared picture saved to ", fromLine: from);

            // The second share once the notice has gone again.
            session.Twin.Wait(SharedNotice.ShowSeconds);
            // Not one pixel of the square may differ from the earlier picture, so the notice must
            // have faded completely.
            DataFolder.WaitUntil(() => session.Shot().ChangedShare(before, around.Item1, around.Item2) == 0, "the saved text to go", session.App);
            session.Click("PaintView/RightsideButtons/Share", "[MyLog] Shared picture unchanged");

            var pictures = Path.Combine(home, "Pictures", ShareScreenshot.PicturesFolderName);
            // Two shares of the same picture must leave exactly one file; a second copy would fail
            // here.
            var kept = Assert.Single(Directory.GetFiles(pictures));
            Assert.StartsWith(ShareScreenshot.DefaultName + " ", Path.GetFileName(kept), StringComparison.Ordinal);
            Assert.True(shown > 0.3, $"The saved text's green covers {shown:P0} around it.");
            Assert.False(File.Exists(marker), "Sharing started the system's opener.");
        }
        finally
        {
            AppProcess.DeleteFolder(home);
        }
    }

    /// <summary>
    /// Must run before the session starts. The files go into the data folder itself, while the
    /// tests later look in the first child's folder, so they rely on the app taking the drawing
    /// over.
    /// </summary>
    private static void OneDrawing(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, DataController.FileName), DataFileCodec.Encode(new DataFile { savedDrawings = [Drawing] }));
        File.WriteAllBytes(Path.Combine(folder, Drawing + ".png"), new Texture2D(80, 60).EncodeToPng());
        File.WriteAllBytes(Path.Combine(folder, Drawing + "_paint.png"), new Texture2D(80, 60).EncodeToPng());
        File.WriteAllBytes(Path.Combine(folder, Drawing + "_thumb.png"), new Texture2D(40, 30).EncodeToPng());
    }

    /// <summary>
    /// Returns right after the confirmation without waiting for the files, so callers have to poll
    /// for the result. It takes the grid's first tile, which is the drawing only as long as no
    /// other comes before it.
    /// </summary>
    private static void DeleteTheDrawing(WindowSession session, bool fromHome = true)
    {
        if (fromHome)
        {
            session.Click("MainView/OwnDrawings", "[MyLog] View " + Controller.CustomBookView);
        }

        var tile = session.Find("CustomBookView/Grid").Children[0];
        session.Click(session.Twin.Find(tile, "Delete"));
        session.Click("CustomBookView/DeleteConfirm/Yes");
    }

    private static void OpenBin(WindowSession session)
    {
        // From any view but the options, the way leads through home and the gate. This branch
        // presses the Home button of the book of drawings, so the caller has to be there.
        if (session.Twin.Controller.ActiveView?.name != Game.Home.HomeViewBuilder.OptionsView)
        {
            session.Click(session.Find("CustomBookView/Home"), "[MyLog] View main");
            var right = EndToEndTests.OpenGate(session);
            session.Click("Gate/Answer" + right, "[MyLog] View options", ParentController.AnswerSeconds);
        }

        session.Click("OptionsView/Link_deleted_drawings", "[MyLog] View bin");
    }

    /// <summary>Shows the twin's gate as the window shows its own, asked after line <paramref name="from"/>, and waits for the window's to have come in.</summary>
    private static void ShowTwinGate(WindowSession session, int from)
    {
        // The key or close request reached only the window, so the twin has no gate yet. The
        // action given to it does nothing.
        session.Twin.Gate.ShowGate(() => { });
        session.Twin.Wait(2 * ParentController.animateTime);
        session.App.WaitForStill(session.App.IndexOfLine("[Gate] Answer index", from));
    }
}
