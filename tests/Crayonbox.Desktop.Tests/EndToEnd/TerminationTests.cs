/*
 * Paints a stroke in the running app's window, sends its process the TERM signal, then checks for
 * exit code 0, a saved picture and the page's name in the settings.
 */
using System.Globalization;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>The system asking the app to stop while a child paints.</summary>
public sealed class TerminationTests
{
    [SkippableFact]
    public void ATerminationRequestWhilePainting_SavesThePictureAndEnds()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            using var session = new WindowSession(folder);
            session.Click(session.Find("MainView/Books").Children[0], "[MyLog] View book");
            var page = session.Find("BookView/Grid").Children.First(t => t.ActiveSelf);
            session.Click(page, "Painter Initiate code " + page.Name);
            var (x, y) = session.PointOf("PaintView/Painter");
            session.Drag([(x - 60, y), (x, y + 20), (x + 60, y)]);

            // WaitForExit here waits only for the kill command to finish sending; the app's own
            // end is awaited by the next assertion.
            System.Diagnostics.Process.Start("kill", ["-TERM", session.App.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();

            Assert.Equal(0, session.App.WaitForExit());
            Assert.True(File.Exists(Path.Combine(DataFolder.FirstChild(folder), page.Name + Painter.PaintSuffix)), "The open picture was not saved. Log:\n" + session.App.Log);
            Assert.Contains(page.Name, DataFolder.Settings(folder)!.savedPaints!);
        }
        finally
        {
            // The session is declared inside the try block, so it is disposed before the folder it
            // worked in is deleted.
            Window.AppProcess.DeleteFolder(folder);
        }
    }
}
