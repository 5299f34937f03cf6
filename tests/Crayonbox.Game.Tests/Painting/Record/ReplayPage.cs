using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Tests.Painting.Record;

/// <summary>
/// A small page to color and replay: a frame with two rooms, a pattern, and a session opened on it
/// the way the painter opens a picture, with a recorder attached. The clock moves 20 ms a step.
/// </summary>
internal sealed class ReplayPage : IReplaySource
{
    public const int Width = 40;
    public const int Height = 24;
    public const string PatternName = "dots";

    private static readonly string[] Rows =
    [
        "########################################",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#.........#.........#",
        "#..................#........#.#........#",
        "#..................#.........#.........#",
        "#..................#...................#",
        "#..................#...................#",
        "#..................#...................#",
        "########################################",
    ];

    private double _now;

    public ReplayPage(int seed = 7, int width = Width)
    {
        Session = new PaintingSession(seed);
        Recorder = new PaintingRecorder(() => _now += 0.02);
        Open(Session, width, pixels: null);
    }

    public PaintingSession Session { get; }

    public PaintingRecorder Recorder { get; }

    public static Texture2D Pattern()
    {
        var pattern = new Texture2D(4, 4) { Name = PatternName };
        for (var i = 0; i < 16; i++)
        {
            pattern.SetPixel(i % 4, i / 4, i % 3 == 0 ? new Color32(200, 30, 90, 255) : Color32.White);
        }

        return pattern;
    }

    /// <summary>Opens <paramref name="session"/> on the page at <paramref name="width"/> as the painter does: the painting given (fitted) or paper, one history entry, no marks.</summary>
    public static void Open(PaintingSession session, int width, byte[]? pixels, int oldWidth = Width)
    {
        session.Recorder = null;
        session.SetSize(width, Height);
        session.PaperColor = Color32.White;
        session.ForgetHistory();
        if (pixels is null)
        {
            session.Pixels = new byte[width * Height * 4];
            session.Clear();
        }
        else
        {
            session.Pixels = width == oldWidth ? pixels : PaintingFit.Fit(pixels, oldWidth, Height, width, Height);
            session.RecordUndo();
        }

        PlaceArt(session, 0.6f);
        session.ResetMarks();
        var pattern = Pattern();
        session.SetPattern(pattern.GetPixels32(), pattern.Width, pattern.Height, PatternName);
    }

    public void PlaceLineArt(PaintingSession session, float paperRatio) => PlaceArt(session, paperRatio);

    private static void PlaceArt(PaintingSession session, float paperRatio)
    {
        var art = new Color32[Width * Height];
        for (var r = 0; r < Height; r++)
        {
            for (var x = 0; x < Width; x++)
            {
                art[x + ((Height - 1 - r) * Width)] = Rows[r][x] == '#' ? Color32.Black : Color32.Transparent;
            }
        }

        session.PlaceLineArt(art, Width, Height, paperRatio, out _);
    }

    public Texture2D? Pattern(string name) => name == PatternName ? Pattern() : null;

    /// <summary>Starts recording a visit after <paramref name="earlier"/> steps.</summary>
    public void Record(IReadOnlyList<PaintStep>? earlier = null)
    {
        Recorder.Begin(Session, 0.6f, earlier ?? []);
        Session.Recorder = Recorder;
    }

    /// <summary>A stroke as the canvas makes one: the area marked, a stamp, lines through the points, the marker's second mark, one undo step.</summary>
    public void Stroke(params Vector2[] points)
    {
        var s = Session;
        var first = points[0];
        s.MarkArea((int)first.X, (int)first.Y, release: false);
        s.StampAt((int)first.X, (int)first.Y);
        for (var i = 1; i < points.Length; i++)
        {
            s.Line(points[i - 1], points[i]);
        }

        if (s.Tool.MarksAreaOnRelease)
        {
            var last = points[^1];
            s.MarkArea((int)last.X, (int)last.Y, release: true);
        }

        s.RecordUndo();
    }

    public void Bucket(int x, int y)
    {
        Session.Fill(x, y);
        Session.RecordUndo();
        Session.Tidy();
    }

    /// <summary>Saves the visit: the record's end, encoded and read back as the next visit would.</summary>
    public List<PaintStep> Save()
    {
        Recorder.End(Session);
        return RecordCodec.Decode(RecordCodec.Encode(Recorder.Steps));
    }
}
