/*
 * Measures drawing at two levels: single stamps into plain arrays, and a whole stroke frame
 * through the painter, its texture and an SDL upload. Setup builds both sides over the same page
 * and marks the background as the paintable area for each, once by a direct search and once by the
 * painter, then requires the two mark buffers to be equal. The timed methods reuse that state and
 * repaint the same pixels on each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Strokes on the 1058 x 600 page, confined to the background area: one marker or brush stamp of
/// radius 30, and a fast stroke's frame: the painter's 60 marker stamps along the staircase walk,
/// then its texture update and the upload through SDL's renderer (needs a display).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(6)]
[IterationCount(15)]
[MinIterationTime(250)]
public class StrokeBenchmarks
{
    private Stamp _stamp = null!;
    private HeadlessHost _host = null!;
    private Painter _painter = null!;
    private UploadTarget _upload = null!;

    [GlobalSetup]
    public void Setup()
    {
        var mask = BenchPage.Mask();
        var marks = new byte[mask.Length];
        // Passes no paint, because only the marks are wanted: they become the area that confines
        // the stamp. The test is ForArea, not the ForFill used by the fill benchmarks.
        new RegionSearch().Run(mask, ref marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForArea(0, 250), null);
        var pixels = new byte[mask.Length];
        // Every byte 255 is opaque white, the same color as the PaperColor given to the stamp.
        Array.Fill(pixels, (byte)255);
        _stamp = new Stamp(new PixelRandom(9))
        {
            Pixels = pixels,
            Marks = marks,
            Width = BenchPage.Width,
            Height = BenchPage.Height,
            Mode = PaintMode.Marker,
            Radius = 30,
            PaintColor = PixelColor.Pack(new Color32(230, 40, 50, 255)),
            PaperColor = PixelColor.Pack(Color32.White),
            AreaPaint = true,
        };

        _host = new HeadlessHost().WithScene(1, new PaintTestScene());
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames(3);
        _painter = Painter.Instance!;
        _painter.paintMode = PaintMode.Marker;
        _painter.brushSize = 30;
        _painter.areaPaint = true;
        _painter.paintColor = new Color32(230, 40, 50, 255);
        _painter.AreaWork(BenchPage.Background.X, BenchPage.Background.Y, false);
        // Compares every byte, so a painter that marked a different region, or none, stops the run
        // here instead of timing strokes over another area.
        if (!_painter.lockMaskPixels.AsSpan().SequenceEqual(marks))
        {
            throw new InvalidOperationException("The painter's stroke area is not the background.");
        }

        _upload = new UploadTarget();
        // One upload in setup keeps anything that happens only on a texture's first upload out of
        // the measured frame.
        _upload.Upload(_painter.texture!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _upload.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "Marker stamp, radius 30")]
    public void MarkerStamp() => _stamp.Draw(700, 250);

    [Benchmark(Description = "Brush stamp, radius 30")]
    public void BrushStamp()
    {
        _stamp.Mode = PaintMode.Brush;
        _stamp.Draw(700, 250);
        // Puts back the mode chosen in Setup, which MarkerStamp relies on without setting it; both
        // assignments are inside the measured time.
        _stamp.Mode = PaintMode.Marker;
    }

    [Benchmark(Description = "Fast stroke frame: 60 marker stamps + texture update + SDL upload")]
    public void Stroke()
    {
        // Brush size 30 stamps every 8th pixel: 480 pixels of path give 60 stamps.
        _painter.DrawLine(new Vector2(500, 30), new Vector2(980, 30));
        // No host frame runs here, so the benchmark raises the flag and calls the row update
        // itself. The upload must come last to send the texture with this stroke's rows in it.
        _painter.textureChanged = true;
        _painter.UpdateChangedRows();
        _upload.Upload(_painter.texture!);
    }
}
