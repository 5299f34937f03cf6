/*
 * Paints on a ReplayPage while recording, then replays the saved steps on a fresh page and
 * requires the same pixels byte for byte. Record has to come before the first stroke, and Save
 * after the last, because it ends the recording. Together the cases cover the six tools, undo,
 * redo and clear, and a second visit on a wider canvas; the last one alters a step and expects the
 * replay to report it through Consistent.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Tests.Painting.Record;

public class PaintingReplayTests
{
    private static readonly Color32 Red = new(220, 40, 40, 255);
    private static readonly Color32 Blue = new(40, 90, 220, 255);

    [Theory]
    [InlineData(PaintMode.Marker, false)]
    [InlineData(PaintMode.Marker, true)]
    [InlineData(PaintMode.Brush, false)]
    [InlineData(PaintMode.Brush, true)]
    [InlineData(PaintMode.Pencil, true)]
    [InlineData(PaintMode.FloodFill, false)]
    [InlineData(PaintMode.FloodFill, true)]
    [InlineData(PaintMode.Pattern, false)]
    [InlineData(PaintMode.Eraser, false)]
    public void EveryTool_ReplaysToThePaintingByteForByte(PaintMode mode, bool glitter)
    {
        var page = new ReplayPage();
        page.Record();
        var s = page.Session;
        // Blue paint goes down first, so the tool under test works over existing color and the
        // eraser has something to remove.
        s.Mode = PaintMode.Brush;
        s.BrushSize = 6;
        s.PaintColor = Blue;
        page.Stroke(new(5, 5), new(12, 9), new(16, 18));
        s.Mode = mode;
        s.Glitter = glitter;
        s.PaintColor = Red;
        s.BrushSize = mode == PaintMode.Pencil ? ToolTable.PencilSize : 8;
        if (mode == PaintMode.FloodFill)
        {
            // The page's dividing wall is at x = 19, so these two fills land in different rooms,
            // the second in the one with the blue stroke.
            page.Bucket(30, 14);
            page.Bucket(8, 14);
        }
        else
        {
            // Fractional points check that positions are recorded unrounded; the last line also
            // crosses the wall.
            page.Stroke(new(3.4f, 3.7f), new(9.2f, 12.6f), new(17.9f, 20.1f), new(25.5f, 8.25f));
        }

        AssertReplaysTo(page.Session.Pixels, page.Save());
    }

    [Fact]
    public void UndoRedoAndClear_ReplayToThePaintingByteForByte()
    {
        var page = new ReplayPage();
        page.Record();
        var s = page.Session;
        s.Mode = PaintMode.Marker;
        s.BrushSize = 5;
        s.PaintColor = Red;
        page.Stroke(new(4, 4), new(14, 14));
        page.Stroke(new(24, 4), new(34, 14));
        // These three steps leave the second stroke undone. The clear comes on top of that and is
        // stepped back too, so the glitter stroke begins from an undone position.
        s.StepUndo(-1);
        s.StepUndo(+1);
        s.StepUndo(-1);
        s.Clear();
        s.StepUndo(-1);
        s.Glitter = true;
        page.Stroke(new(30, 18), new(22, 6));
        s.Mode = PaintMode.FloodFill;
        page.Bucket(2, 20);

        AssertReplaysTo(page.Session.Pixels, page.Save());
    }

    [Fact]
    public void VisitsOnCanvasesOfOtherSizes_ReplayToTheLastPainting()
    {
        // The replaying page is built with the default seed 7, so the glitter must match without
        // relying on that page's seed.
        var page = new ReplayPage(seed: 3);
        page.Record();
        page.Session.Mode = PaintMode.FloodFill;
        page.Session.Glitter = true;
        page.Session.PaintColor = Blue;
        page.Bucket(30, 14);
        var first = page.Save();

        // The next visit: the window's shape gave a wider canvas, the same session picks up where it was.
        var painting = page.Session.Pixels.ToArray();
        ReplayPage.Open(page.Session, 44, painting);
        // Passing the first visit's steps makes the record continue from them, so the replay runs
        // through both canvas widths, 40 and then 44.
        page.Record(first);
        page.Session.Mode = PaintMode.Pattern;
        page.Session.BrushSize = 7;
        page.Stroke(new(5, 5), new(15, 15));

        AssertReplaysTo(page.Session.Pixels, page.Save());
    }

    [Fact]
    public void AReplayOfADifferentPainting_SaysItNoLongerLeadsToIt()
    {
        var page = new ReplayPage();
        page.Record();
        page.Session.Mode = PaintMode.FloodFill;
        page.Session.PaintColor = Blue;
        page.Bucket(30, 14);
        var steps = page.Save();
        // Moves the fill from x = 30 to x = 8, across the wall into the other room, and leaves the
        // other steps as recorded.
        var wrong = steps.Select(s => s is FillStep f ? f with { X = 8 } : s).ToList();

        var replay = new PaintingReplay(wrong, new ReplayPage());
        replay.RunToEnd();

        Assert.False(replay.Consistent);
    }

    private static void AssertReplaysTo(byte[] painting, IReadOnlyList<PaintStep> steps)
    {
        // The fresh page has the default width of 40 even when the painting is wider, so the final
        // size has to come from the steps.
        var replay = new PaintingReplay(steps, new ReplayPage());
        replay.RunToEnd();

        Assert.True(replay.Consistent);
        Assert.Equal(painting.Length, replay.Session.Pixels.Length);
        Assert.True(painting.AsSpan().SequenceEqual(replay.Session.Pixels), "the replay's last frame differs from the painting");
    }
}
