/*
 * Destroys the app's window over X11 while a filled page is open and checks that the painting
 * survives. Without the child lock the app must save and end by itself; with it, a new window must
 * appear and ask the gate. Both tests start with PaintPage, which returns only once the fill is
 * visible, so there is something to lose when the window goes.
 */
using System.Globalization;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Saving;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>The window destroyed by another program while a child paints: nothing is lost.</summary>
public sealed class DestroyedWindowTests
{
    [SkippableFact]
    public void AWindowDestroyedFromOutside_SavesTheOpenPicture_AndTheAppEndsInOrder()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            using var session = new WindowSession(folder);
            var (code, filled) = PaintPage(session);

            session.X11.DestroyWindow(session.Window);

            // The exit is awaited before any file is read, so the checks see what the app finally
            // left behind.
            Assert.True(session.App.WaitForExit() == 0, "The app did not end in order. Log:\n" + session.App.Log);
            Assert.Contains("[Host] The window was destroyed from outside", session.App.Log, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(DataFolder.FirstChild(folder), code + Painter.PaintSuffix)), "The open picture was not saved. Log:\n" + session.App.Log);
            Assert.Contains(code, DataFolder.Settings(folder)!.savedPaints!);
            // The thumbnail is drawn in the window that replaced the lost one: it shows the fill.
            var thumbnail = IndependentPng.Read(Path.Combine(DataFolder.FirstChild(folder), code + Painter.ThumbSuffix));
            // The index runs row by row: in a thumbnail 40 wide, 95 is column 15 of row 2. One
            // pixel within 40 of the fill's color is enough.
            Assert.Contains(Enumerable.Range(0, thumbnail.Width * thumbnail.Height), i => WindowShot.Close(thumbnail.Pixel(i % thumbnail.Width, i / thumbnail.Width), filled, 40));
            // Passes when the folder is missing as well as when it is empty.
            Assert.False(Directory.Exists(Path.Combine(folder, "crashes")) && Directory.EnumerateFiles(Path.Combine(folder, "crashes")).Any(), "A crash report was written.");
        }
        finally
        {
            AppProcess.DeleteFolder(folder);
        }
    }

    [SkippableFact]
    public void WithTheChildLock_AWindowDestroyedFromOutside_ComesBackAsANewWindowAskingTheGate()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, DataController.FileName), DataFileCodec.Encode(new DataFile { child_lock = true }));
            using var session = new WindowSession(folder, WindowSession.Developer, windowManager: true);
            var (code, _) = PaintPage(session);
            // Counted after painting and before the window is destroyed, so only the gate asked
            // because of the loss can end the wait.
            var from = session.App.LineCount;

            session.X11.DestroyWindow(session.Window);

            session.App.WaitForLine("[Gate] Answer index", fromLine: from);
            Assert.False(session.App.HasExited);
            // The old window is named so that the search looks for a different one of the same
            // process.
            var replacement = session.X11.WindowOf(session.App.Id, other: session.Window);
            Assert.NotEqual(session.Window, replacement);

            // The app still ends in order, the picture saved.
            System.Diagnostics.Process.Start("kill", ["-TERM", session.App.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            // The terminate signal ends the app although nobody answered the gate, and even then
            // the exit code must be 0 and the painting on disk.
            Assert.True(session.App.WaitForExit() == 0, "The app did not end in order. Log:\n" + session.App.Log);
            Assert.True(File.Exists(Path.Combine(DataFolder.FirstChild(folder), code + Painter.PaintSuffix)), "The open picture was not saved. Log:\n" + session.App.Log);
        }
        finally
        {
            AppProcess.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Returns the page's code, with which its file names begin, and the color the fill shows in
    /// the window, for comparison with the thumbnail.
    /// </summary>
    private static (string Code, Color32 Filled) PaintPage(WindowSession session)
    {
        var code = PaintingTests.OpenFirstPage(session);
        PaintingTests.ChooseTool(session, "Tool_bucket");
        var spot = PaintingTests.WhiteSpot(session);
        session.ClickAt(spot);
        return (code, PaintingTests.WaitForFill(session, spot));
    }
}
