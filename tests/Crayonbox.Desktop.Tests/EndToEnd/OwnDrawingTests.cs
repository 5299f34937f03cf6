/*
 * Takes one drawing through its whole life in a real window: drawn, completed, found again after a
 * restart, deleted, and gone from the settings. Two sessions run one after the other on the same
 * data folder; that folder and the drawing's name are what ties them together. The outcome is read
 * from the app's log, the PNG on disk and the saved settings, and the settings are checked only
 * once a session has quit.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Game.App;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>Making an own drawing in a real window, checked in the data folder over restarts.</summary>
public sealed partial class OwnDrawingTests
{
    [SkippableFact]
    public void OwnDrawing_CompletedReopensAsAPageToColor_KeptOverARestart_AndGoneAfterItsDeletion()
    {
        var folder = DataFolder.NewFolder();
        try
        {
            string name;
            using (var session = new WindowSession(folder))
            {
                // Taken before the first click, so the later wait for the tools' line also finds
                // it if it was logged before that wait began.
                var from = session.App.LineCount;
                session.Click("MainView/NewDrawing", "Tools Initiate code " + Controller.ClearCode);

                // A closed shape drawn as one drag, well inside the sheet.
                var sheet = session.Find("PaintView/Painter");
                // Steps of 9 degrees: point 40 is a full turn and falls on point 0, which closes
                // the shape. The ellipse spans 0.3 to 0.7 of the sheet's width and 0.25 to 0.75 of
                // its height.
                var points = Enumerable.Range(0, 41)
                    .Select(i => i * MathF.Tau / 40)
                    .Select(a => session.Twin.WindowPoint(sheet, new Vector2(0.5f + (0.2f * MathF.Cos(a)), 0.5f + (0.25f * MathF.Sin(a)))))
                    .ToList();
                session.Drag(points);
                // Points 0, 10, 20 and 30 lie at 0, 90, 180 and 270 degrees. As fractions of the
                // sheet they can be looked up in the PNG whatever its pixel size.
                var outline = new[] { points[0], points[10], points[20], points[30] }.Select(p => session.FractionOf("PaintView/Painter", p)).ToList();
                var middle = session.FractionOf("PaintView/Painter", session.PointOf("PaintView/Painter"));
                session.Click("PaintView/DrawTools/CompleteDrawButton", "Painter Initiate code ");

                // The log is where the test learns the new name: the last code that is not the
                // empty sheet's.
                name = PainterCodes().Matches(session.App.Log).Select(m => m.Groups[1].Value).Last(c => c != Controller.ClearCode);
                session.App.WaitForLine("Tools Initiate code " + name, fromLine: from);
                var drawing = Path.Combine(DataFolder.FirstChild(folder), name + ".png");
                DataFolder.WaitUntil(() => File.Exists(drawing), "the drawing's file " + name + ".png", session.App);
                AssertHoldsTheDrawnOutline(IndependentPng.Read(drawing), outline, middle);
                session.Click("PaintView/LeftsideButtons/Back", "[MyLog] View " + Controller.CustomBookView);
                session.Quit();
            }

            Assert.Contains(name, DataFolder.Settings(folder)!.savedDrawings!);
            using (var session = new WindowSession(folder))
            {
                session.Click("MainView/OwnDrawings", "[MyLog] View " + Controller.CustomBookView);
                // The folder began new, so the first shown tile besides NewDrawing is the drawing
                // made above.
                var tile = session.Find("CustomBookView/Grid").Children.First(t => t.ActiveSelf && t.Name != "NewDrawing");
                session.Click(session.Twin.Find(tile, "Delete"));
                session.Click("CustomBookView/DeleteConfirm/Yes");
                DataFolder.WaitUntil(() => !Directory.EnumerateFiles(DataFolder.FirstChild(folder), name + "*").Any(), "the drawing's files to go", session.App);

                // The list is written at the next save; quitting is one.
                session.Quit();
            }

            Assert.DoesNotContain(name, DataFolder.Settings(folder)!.savedDrawings!);
        }
        finally
        {
            Window.AppProcess.DeleteFolder(folder);
        }
    }

    /// <summary>Black where the hand went round (points a quarter apart on the outline), clear in the middle.</summary>
    private static void AssertHoldsTheDrawnOutline(IndependentPng.Picture drawing, List<Vector2> outline, Vector2 middle)
    {
        Assert.Equal(600, drawing.Height);
        foreach (var point in outline)
        {
            var line = drawing.At(point);
            Assert.True(line.A > 200 && line.R < 60 && line.G < 60 && line.B < 60, $"The drawing holds {line} at {point} of its outline.");
        }

        // Alpha must be exactly 0, so a sheet saved with an opaque white ground would fail here.
        Assert.Equal(0, drawing.At(middle).A);
    }

    [GeneratedRegex(@"Painter Initiate code (\S+)")]
    private static partial Regex PainterCodes();
}
