using System.Numerics;
using System.Text;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

/// <summary>The picture model alone, on tiny canvases: no scene, no painter.</summary>
public class PaintingSessionTests
{
    private static readonly Color32 Red = new(220, 20, 30, 255);
    private static readonly Color32 Blue = new(20, 40, 230, 255);

    // Two rooms side by side: a wall down the middle, the outline around both.
    private static readonly string[] TwoRooms =
    [
        "#########",
        "#...#...#",
        "#...#...#",
        "#...#...#",
        "#########",
    ];

    [Fact]
    public void Fills_PaintEachRoomInTheColorChosenAtTheTime_AndNeverTheLines()
    {
        var session = Session(TwoRooms);

        session.PaintColor = Red;
        session.Fill(2, 2);
        session.PaintColor = Blue;
        session.Fill(6, 2);

        Assert.Equal(
            AsciiCanvas.Art(
                "wwwwwwwww",
                "wRRRwBBBw",
                "wRRRwBBBw",
                "wRRRwBBBw",
                "wwwwwwwww"),
            Colors(session));
    }

    [Theory]
    [InlineData(2, 2, 0)] // the paper pixel walled in by lines: a fill that reaches nothing
    [InlineData(2, 1, null)] // a line: no fill at all
    [InlineData(6, 2, 9)]
    public void AFill_TellsAPaperPixelWalledInByLines_FromATapOnALine(int x, int y, int? reached)
    {
        var session = Session(
        [
            "#########",
            "#.###...#",
            "##.##...#",
            "#.###...#",
            "#########",
        ]);
        session.PaintColor = Red;

        Assert.Equal(reached, session.Fill(x, y));
        Assert.Equal('w', Colors(session)[(2 * 10) + 2]); // the walled-in pixel, third row, stays paper
    }

    [Fact]
    public void AMarkerStroke_StaysInTheRoomWhereItStarted()
    {
        var session = Session(TwoRooms);
        session.PaintColor = Red;
        session.Mode = PaintMode.Marker;
        session.BrushSize = 2;
        session.AreaPaint = true;

        // The press marks the left room first, because the stroke is confined by those marks. The
        // line then runs from column 1 to column 7, straight across the wall at column 4.
        Assert.True(session.MarkArea(2, 2, release: false));
        session.Line(new Vector2(1, 2), new Vector2(7, 2));

        var art = Colors(session).Split('\n');
        // Colors ends each row with a newline, so Split leaves an empty last piece that has to be
        // skipped before slicing. The slice starts at the wall.
        Assert.All(art.Where(r => r.Length > 0), row => Assert.DoesNotContain('R', row[4..]));
        Assert.Contains('R', art[2]);
    }

    [Theory]
    [InlineData(false, false)] // a press on a solid line starts no area
    [InlineData(true, true)] // a release there still marks the area it touches
    public void MarkArea_OnASolidLine(bool release, bool marks)
    {
        var session = Session(TwoRooms);

        Assert.Equal(marks, session.MarkArea(4, 2, release));
    }

    [Fact]
    public void UndoAndRedo_GiveBackEachRecordedPainting()
    {
        var session = Session(TwoRooms);
        // Later painting may write into the same array, so the comparison needs a copy of its own.
        var cleared = (byte[])session.Pixels.Clone();
        session.PaintColor = Red;
        session.Fill(2, 2);
        // The fill becomes a step of its own only through this call. The cleared state was
        // recorded when the session was set up, which gives StepUndo(-1) something to return to.
        session.RecordUndo();
        var filled = (byte[])session.Pixels.Clone();

        Assert.True(session.StepUndo(-1));
        Assert.Equal(cleared, session.Pixels);
        Assert.True(session.StepUndo(1));
        Assert.Equal(filled, session.Pixels);
    }

    [Fact]
    public void ItsPng_DecodesToTheSamePainting_AndOnACanvasOfAnotherSizeIsFitted()
    {
        var session = Session(TwoRooms);
        session.PaintColor = Red;
        session.Fill(2, 2);
        var png = session.EncodePng();

        var same = Session(TwoRooms);
        // Take returns false when the picture already has the canvas's size and true when it had
        // to be fitted.
        Assert.False(same.Take(PaintingSession.Decode(png)));
        Assert.Equal(session.Pixels, same.Pixels);

        var wider = new PaintingSession();
        wider.SetSize(12, 5);
        Assert.True(wider.Take(PaintingSession.Decode(png)));
        // The buffer has the session's 12 × 5 × 4 = 240 bytes, not the 180 of the 9 × 5 picture.
        Assert.Equal(12 * 5 * 4, wider.Pixels.Length);
    }

    [Fact]
    public void Reseeding_KeepsTheToolAndColorsAlreadyChosen()
    {
        var session = Session(TwoRooms);
        session.PaintColor = Blue;
        session.Mode = PaintMode.Marker;
        session.BrushSize = 1;

        session.Seed(42);
        session.StampAt(2, 2);

        // A marker is opaque at its centre, so the pixel is pure blue. Another color, or a soft
        // tool's partial blend, would give a different letter.
        Assert.Equal('B', Colors(session).Split('\n')[2][2]);
    }

    /// <summary>A session over the line art with a white painting, recorded once for undo.</summary>
    private static PaintingSession Session(string[] rows)
    {
        var session = new PaintingSession();
        // The mask supplies the width and height, so it comes first. The pixel buffer and paper
        // color must be in place before Clear paints with them.
        session.Mask = AsciiCanvas.Mask(out var w, out var h, rows);
        session.SetSize(w, h);
        session.Pixels = new byte[w * h * 4];
        session.PaperColor = Color32.White;
        session.Clear();
        return session;
    }

    /// <summary>The painting as art: 'w' paper, 'R' red, 'B' blue, '?' anything else; top row first.</summary>
    private static string Colors(PaintingSession session)
    {
        var sb = new StringBuilder();
        // Row 0 is the bottom of the picture, so the rows are read downwards from the last to
        // match the written art.
        for (var y = session.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < session.Width; x++)
            {
                var pixel = BitConverter.ToUInt32(session.Pixels, 4 * (x + (y * session.Width)));
                // Only exact colors get a letter, so a blended edge pixel shows as '?'.
                sb.Append(pixel == PixelColor.Pack(Color32.White) ? 'w' : pixel == PixelColor.Pack(Red) ? 'R' : pixel == PixelColor.Pack(Blue) ? 'B' : '?');
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }
}
