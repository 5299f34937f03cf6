/*
 * Paints a made-up session against a simulated clock, encodes the recorded steps, decodes them
 * again and replays them into a second session, so the pixel comparison at the end tests recorder,
 * codec and replay together. The clock is the local `now`: the recorder reads it through a closure
 * while the loop and the strokes advance it, so minutes of coloring need no real waiting. The
 * recorder begins only after the line art is placed and the marks are reset, and it must end
 * before its steps are read. One page source serves the painting, the replay and the film.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Crayonbox.Bench.Painting;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Replay;

namespace Crayonbox.Bench.Replay;

/// <summary>
/// "replay [page] [minutes]": a child's coloring made up on a shipped page at the app's pace (strokes
/// at 60 moves a second, tool, color and glitter changes, bucket fills, undo, rests between), recorded
/// as the app records it; prints the record's bytes per minute of coloring, the time to replay it
/// whole, its replay's frame time (the 10 to 20 second replay at 60 frames a second) and the film's
/// size and making time, and checks that the replay ends on the painting.
/// </summary>
internal static class ReplayRun
{
    private static readonly Color32[] Colors = [new(230, 60, 40, 255), new(40, 120, 230, 255), new(250, 200, 30, 255), new(60, 180, 90, 255)];

    public static int Run(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "vehicles/vehicles_bus.png";
        var minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var source = new PageSource(name);
        var now = 0.0;
        var session = new PaintingSession(11);
        session.SetSize(ShippedPage.Width, ShippedPage.Height);
        session.PaperColor = Color32.White;
        session.Pixels = new byte[ShippedPage.Width * ShippedPage.Height * 4];
        session.Clear();
        source.PlaceLineArt(session, (float)ShippedPage.Height / ShippedPage.Width);
        session.ResetMarks();
        var recorder = new PaintingRecorder(() => now);
        recorder.Begin(session, (float)ShippedPage.Height / ShippedPage.Width, []);
        session.Recorder = recorder;

        // The fixed seed makes the same page and minutes draw the same actions, so figures from
        // two runs can be compared. An added or removed draw shifts every action after it.
        var random = new Random(3);
        var page = ShippedPage.Load(name);
        // Time is checked only between actions, so the last stroke and rest may run past the
        // requested minutes.
        while (now < minutes * 60)
        {
            session.PaintColor = Colors[random.Next(Colors.Length)];
            session.Glitter = random.Next(4) == 0;
            // One action in five is a fill; of the rest, a third use the brush and two thirds the
            // marker.
            if (random.Next(5) == 0)
            {
                session.Mode = PaintMode.FloodFill;
                session.Fill(random.Next(ShippedPage.Width), random.Next(ShippedPage.Height));
                session.RecordUndo();
            }
            else
            {
                session.Mode = random.Next(3) == 0 ? PaintMode.Brush : PaintMode.Marker;
                session.BrushSize = 20 + random.Next(20);
                Stroke(session, random, ref now);
            }

            if (random.Next(12) == 0)
            {
                session.StepUndo(-1);
            }

            // The child looks, chooses, rests.
            now += 0.5 + (random.NextDouble() * 3);
        }

        recorder.End(session);
        var bytes = RecordCodec.Encode(recorder.Steps);
        // The timed span covers decoding and building the replay as well as running it.
        var watch = Stopwatch.StartNew();
        var replay = new PaintingReplay(RecordCodec.Decode(bytes), source);
        replay.RunToEnd();
        var replayMs = watch.Elapsed.TotalMilliseconds;
        var timeline = ReplayTimeline.Of(recorder.Steps);
        // Length is in seconds, so 12 s gives 720 frames, and a 360 ms replay prints 0.50 ms a
        // frame. The floor of 1 keeps the division valid for an empty timeline.
        var frames = Math.Max(1, timeline.Length * 60);
        watch.Restart();
        var film = FilmMaker.Make(recorder.Steps, source);
        var filmMs = watch.Elapsed.TotalMilliseconds;

        var same = replay.Session.Pixels.AsSpan().SequenceEqual(session.Pixels);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"page {name}, {minutes:0.#} min of coloring (page {page.RegionPixels} px largest region), {recorder.Steps.Count} steps"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"record: {bytes.Length / 1024.0:0.0} KB, {bytes.Length / 1024.0 / minutes:0.0} KB per minute"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: whole {replayMs:0} ms; {timeline.Length:0.0} s at 60 fps: {replayMs / frames:0.00} ms of painting a frame on average"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"film: {film.Length / 1024.0:0} KB, made in {filmMs:0} ms"));
        Console.WriteLine(same ? "replay ends on the painting: yes" : "replay ends on the painting: NO");
        // A differing painting or a film above the size limit gives exit code 1, so a script can
        // catch either.
        return same && film.Length <= FilmMaker.MaxBytes ? 0 : 1;
    }

    // A stroke of one to three seconds at 60 moves a second, wandering over the page.
    private static void Stroke(PaintingSession session, Random random, ref double now)
    {
        var at = new Vector2(random.Next(ShippedPage.Width), random.Next(ShippedPage.Height));
        session.MarkArea((int)at.X, (int)at.Y, release: false);
        session.StampAt((int)at.X, (int)at.Y);
        var heading = random.NextDouble() * Math.Tau;
        // At least 60 moves and at most 179, each a sixtieth of a second. The bound takes a draw
        // from the shared random at every check.
        for (var i = 0; i < 60 + random.Next(120); i++)
        {
            // The heading turns by at most 0.2 radians a move and a step is 4 to 10 pixels, which
            // gives a smooth curve. Clamping to width and height minus one keeps the end point on
            // the page.
            heading += (random.NextDouble() - 0.5) * 0.4;
            var next = Vector2.Clamp(at + (new Vector2((float)Math.Cos(heading), (float)Math.Sin(heading)) * (4 + (float)random.NextDouble() * 6)), Vector2.Zero, new Vector2(ShippedPage.Width - 1, ShippedPage.Height - 1));
            // The clock moves before the line is drawn, so a recorder reading it during the call
            // sees this move's time.
            now += 1 / 60.0;
            session.Line(at, next);
            at = next;
        }

        // Tools that mark on release need the area at the stroke's last point, not its first.
        if (session.Tool.MarksAreaOnRelease)
        {
            session.MarkArea((int)at.X, (int)at.Y, release: true);
        }

        session.RecordUndo();
    }

    private sealed class PageSource(string name) : IReplaySource
    {
        private readonly Texture2D _art = Load(name);

        public void PlaceLineArt(PaintingSession session, float paperRatio) =>
            session.PlaceLineArt(_art.GetPixels32(), _art.Width, _art.Height, paperRatio, out _);

        /// <summary>
        /// No pattern is ever chosen in this run, so there is none to supply.
        /// </summary>
        public Texture2D? Pattern(string pattern) => null;

        private static Texture2D Load(string page)
        {
            var texture = new Texture2D(2, 2);
            texture.LoadImage(File.ReadAllBytes(Path.Combine(RepoFolder.Root(), "content", "books", page)));
            return texture;
        }
    }
}
