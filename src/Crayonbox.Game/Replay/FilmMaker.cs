using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Record;

namespace Crayonbox.Game.Replay;

/// <summary>
/// A page's replay as an animated PNG at half the canvas's size, its lines over its paint as the
/// canvas shows them: the finished picture as its still,
/// then the coloring from the empty page at a few frames a second, each frame only the rectangle
/// that changed, and the finished picture held at the end. A film over <see cref="MaxBytes"/> is
/// made again with fewer frames.
/// </summary>
public static class FilmMaker
{
    public const long MaxBytes = 5L << 20;

    public const int FramesPerSecond = 10;

    /// <summary>How long the finished picture shows before the film starts over.</summary>
    public const int HoldMs = 2000;

    public static byte[] Make(IReadOnlyList<PaintStep> steps, IReplaySource source)
    {
        for (var fps = FramesPerSecond; ; fps = Math.Max(1, fps / 2))
        {
            var film = Make(steps, source, fps);
            if (film.Length <= MaxBytes || fps == 1)
            {
                return film;
            }
        }
    }

    private static byte[] Make(IReadOnlyList<PaintStep> steps, IReplaySource source, int fps)
    {
        var replay = new PaintingReplay(steps, source);
        var timeline = ReplayTimeline.Of(steps);
        ApngEncoder? film = null;
        byte[]? shown = null;
        var frameMs = 1000 / fps;
        for (var t = 0f; ; t += 1f / fps)
        {
            while (!replay.Done && timeline[replay.Position] <= t)
            {
                replay.Step();
            }

            var s = replay.Session;
            if (s.Width < 2 || s.Height < 2)
            {
                if (replay.Done)
                {
                    throw new InvalidDataException("a record with no picture in it");
                }

                continue;
            }

            var frame = HalfSize(Picture(s), s.Width, s.Height);
            film ??= new ApngEncoder(s.Width / 2, s.Height / 2);
            AddFrame(film, shown, frame, frameMs);
            shown = frame;
            if (replay.Done)
            {
                film.ExtendLast(HoldMs);
                film.SetStill(frame);
                return film.Finish();
            }
        }
    }

    // Only the rectangle that changed since the frame shown; an unchanged frame lets the last one show longer.
    private static void AddFrame(ApngEncoder film, byte[]? shown, byte[] frame, int delayMs)
    {
        int w = film.Width, h = film.Height;
        if (shown is null || shown.Length != frame.Length)
        {
            film.AddFrame(frame, 0, 0, w, h, delayMs);
            return;
        }

        int left = w, right = -1, top = h, bottom = -1;
        var a = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(shown);
        var b = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(frame);
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            if (a.Slice(row, w).SequenceEqual(b.Slice(row, w)))
            {
                continue;
            }

            top = Math.Min(top, y);
            bottom = y;
            for (var x = 0; x < w; x++)
            {
                if (a[row + x] != b[row + x])
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        if (bottom < 0)
        {
            film.ExtendLast(delayMs);
            return;
        }

        var cw = right - left + 1;
        var ch = bottom - top + 1;
        var part = new byte[cw * ch * 4];
        for (var y = 0; y < ch; y++)
        {
            frame.AsSpan((((top + y) * w) + left) * 4, cw * 4).CopyTo(part.AsSpan(y * cw * 4));
        }

        film.AddFrame(part, left, top, cw, ch, delayMs);
    }

    /// <summary>The picture as the canvas shows it: the page's lines laid over the paint (alpha, red, green, blue, rows from the bottom).</summary>
    public static byte[] Picture(PaintingSession session)
    {
        var picture = session.Pixels.ToArray();
        var lines = session.LineArt;
        var count = Math.Min(lines.Length, picture.Length / 4);
        for (var i = 0; i < count; i++)
        {
            var line = lines[i];
            if (line.A == 0)
            {
                continue;
            }

            int a = line.A, rest = 255 - a, o = 4 * i;
            picture[o + 1] = (byte)(((picture[o + 1] * rest) + (line.R * a) + 127) / 255);
            picture[o + 2] = (byte)(((picture[o + 2] * rest) + (line.G * a) + 127) / 255);
            picture[o + 3] = (byte)(((picture[o + 3] * rest) + (line.B * a) + 127) / 255);
            picture[o] = (byte)Math.Max(picture[o], line.A);
        }

        return picture;
    }

    /// <summary>The painting (alpha, red, green, blue, rows from the bottom) at half size as red, green, blue, alpha, top row first: each pixel the mean of four.</summary>
    public static byte[] HalfSize(byte[] argbBottomUp, int width, int height)
    {
        int w = width / 2, h = height / 2;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            // Row y of the film, counted from the top, is made of canvas rows counted from the bottom.
            var r0 = (height - 1 - (2 * y)) * width * 4;
            var r1 = r0 - (width * 4);
            var o = y * w * 4;
            for (var x = 0; x < w; x++, o += 4)
            {
                var i0 = r0 + (8 * x);
                var i1 = r1 + (8 * x);
                for (var c = 0; c < 4; c++)
                {
                    var sum = argbBottomUp[i0 + c] + argbBottomUp[i0 + 4 + c] + argbBottomUp[i1 + c] + argbBottomUp[i1 + 4 + c];
                    result[o + ((c + 3) % 4)] = (byte)((sum + 2) / 4);
                }
            }
        }

        return result;
    }
}
