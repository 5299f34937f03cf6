/*
 * Makes a film from a recorded painting and checks it against the painting itself. The main test
 * paints on a ReplayPage, hands the saved steps to FilmMaker and lets Pillow decode the file, so
 * an encoding mistake can't be hidden by a matching mistake in a decoder of the game's own. It is
 * skipped where Python or Pillow is missing. The other two tests need neither: they pin down the
 * ARGB picture and the halving step that the main test uses to work out its expected last frame.
 */
using System.Diagnostics;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting.Record;

namespace Crayonbox.Game.Tests.Replay;

/// <summary>A replay kept as an animated PNG, read back by an independent decoder (Pillow, through the system's Python).</summary>
public sealed class FilmTests
{
    /// <summary>
    /// A fixed path, so the test doesn't depend on PATH; HasPillow checks it before use.
    /// </summary>
    private const string Python = "/usr/bin/python3";

    // Prints the frame count and size, and writes the last frame's RGBA bytes, as Pillow composes them.
    private const string Reader = """
        import sys
        from PIL import Image
        im = Image.open(sys.argv[1])
        print(im.format, getattr(im, "n_frames", 1), im.size[0], im.size[1], im.info.get("default_image", False))
        im.seek(im.n_frames - 1)
        open(sys.argv[2], "wb").write(im.convert("RGBA").tobytes())
        """;

    [SkippableFact]
    public void AFilm_IsAnAnimatedPngAtHalfSize_WhoseLastFrameIsThePainting()
    {
        // Skip works by throwing, which only a SkippableFact reports as skipped; under a plain
        // Fact it would count as a failure.
        Skip.IfNot(HasPillow(), "no Python with Pillow at " + Python);
        var page = new ReplayPage();
        page.Record();
        page.Session.Mode = PaintMode.FloodFill;
        page.Session.PaintColor = new Color32(230, 60, 40, 255);
        page.Session.Glitter = true;
        page.Bucket(30, 14);
        page.Session.Mode = PaintMode.Brush;
        page.Session.BrushSize = 6;
        page.Stroke(new Vector2(5, 5), new Vector2(12, 18));
        var steps = page.Save();
        using var folder = new TempFolder();
        var path = folder.File("film.png");

        // The film is drawn on a new page, so what it shows comes from the steps and not from the
        // session painted above.
        File.WriteAllBytes(path, FilmMaker.Make(steps, new ReplayPage()));

        var (info, last) = Read(path, folder.File("last.rgba"));
        // The script prints format, frame count, width, height and the default-image flag, parted
        // by spaces; the first four are checked.
        var fields = info.Split(' ');
        Assert.Equal("PNG", fields[0]);
        Assert.True(int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) > 2, "frames: " + info);
        Assert.Equal((ReplayPage.Width / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), fields[2]);
        Assert.Equal((ReplayPage.Height / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), fields[3]);
        // The expected frame comes from the live session. PNG loses nothing, so the bytes must
        // match exactly, with no tolerance.
        var picture = FilmMaker.HalfSize(FilmMaker.Picture(page.Session), ReplayPage.Width, ReplayPage.Height);
        Assert.Equal(picture, last);

        // The page's lines are in the film: its top row is half the frame's black line.
        Assert.All(Enumerable.Range(0, ReplayPage.Width / 2), x => Assert.True(last[4 * x] < 200, "no line at " + x));
        Assert.True(new FileInfo(path).Length <= FilmMaker.MaxBytes);
    }

    [Fact]
    public void ThePicture_LaysTheLinesOverThePaint()
    {
        var page = new ReplayPage();
        page.Record();
        page.Session.Mode = PaintMode.FloodFill;
        page.Session.PaintColor = new Color32(230, 60, 40, 255);
        page.Bucket(30, 14);

        var picture = FilmMaker.Picture(page.Session);

        // (0, 0) is the frame's line; (30, 14) the red room.
        Assert.Equal([255, 0, 0, 0], picture[..4]);
        // Four bytes a pixel, rows one after another: 14 whole rows, then 30 pixels. The bytes are
        // in the order alpha, red, green, blue.
        var room = 4 * (30 + (14 * ReplayPage.Width));
        Assert.Equal([255, 230, 60, 40], picture[room..(room + 4)]);
    }

    [Fact]
    public void HalfSize_AveragesFourPixels_AndPutsTheTopRowFirst()
    {
        // A 2 x 4 painting, rows from the bottom: two bottom rows black, two top rows white and red.
        byte[] argb =
        [
            255, 0, 0, 0, 255, 0, 0, 0,
            255, 0, 0, 0, 255, 0, 0, 0,
            255, 255, 255, 255, 255, 255, 255, 255,
            255, 255, 0, 0, 255, 255, 0, 0,
        ];

        // The top pair of rows gives red 255 and, for green and blue, (255 + 255 + 0 + 0) / 4 =
        // 127.5, rounded up to 128. The input is ARGB and the result RGBA, so alpha moves to the
        // end.
        Assert.Equal([255, 128, 128, 255, 0, 0, 0, 255], FilmMaker.HalfSize(argb, 2, 4));
    }

    /// <summary>
    /// Runs the script on the film and returns its printed line with the raw RGBA bytes it wrote to
    /// the path in last. The script is saved beside that file, so it goes away with the caller's
    /// folder.
    /// </summary>
    private static (string Info, byte[] Last) Read(string film, string last)
    {
        var script = Path.ChangeExtension(last, ".py");
        File.WriteAllText(script, Reader);
        using var python = Process.Start(new ProcessStartInfo(Python, [script, film, last]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = python.StandardOutput.ReadToEnd();
        var error = python.StandardError.ReadToEnd();
        python.WaitForExit();
        // Python's own error text becomes the failure message.
        Assert.True(python.ExitCode == 0, error);
        return (output.Trim(), File.ReadAllBytes(last));
    }

    private static bool HasPillow()
    {
        // Process.Start throws when the program doesn't exist, which would fail the test instead
        // of skipping it.
        if (!File.Exists(Python))
        {
            return false;
        }

        // The import ends with a nonzero exit code when Pillow isn't installed.
        using var probe = Process.Start(new ProcessStartInfo(Python, ["-c", "import PIL"]) { RedirectStandardError = true })!;
        probe.WaitForExit();
        return probe.ExitCode == 0;
    }
}
