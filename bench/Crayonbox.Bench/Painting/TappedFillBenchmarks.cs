using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// A child's two taps with the bucket: the background, then 150 ms later the small ball, with the
/// app's frames running at 60 a second in between as the app runs them (the painter's work between
/// taps included), and again 150 ms of frames after the ball before the next pair. A tap is what
/// the painter does with it: the press marks the area around it, the release fills. Measured is
/// the ball's tap: both searches, the release's fill alone (the time its log line shows), the
/// painter's whole tap with its log line, burst and swish, and OpenCV + <c>SetTo</c> doing the
/// same two fills at the same pace beside the same frames. With <see cref="Caches"/> "evicted",
/// 64 MB are written after the frames, as a busy renderer would.
/// </summary>
[Config(typeof(OptimizedCodeConfig))]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(41)]
public class TappedFillBenchmarks
{
    private const int Pause = 150;
    private static readonly Color32 First = new(40, 90, 220, 255);
    private static readonly Color32 Second = new(230, 40, 50, 255);
    private readonly byte[] _evict = new byte[64 << 20];
    private HeadlessHost _host = null!;
    private Painter _painter = null!;
    private byte[] _cvPixels = [];
    private OpenCvFill? _openCv;

    [Params("warm", "evicted")]
    public string Caches { get; set; } = "warm";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost().WithScene(1, new PaintTestScene());
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames(3);
        _painter = Painter.Instance!;
        _painter.paintMode = PaintMode.FloodFill;
        _painter.glitterColor = false;
        _cvPixels = (byte[])_painter.pixels.Clone();
        _openCv = OpenCvFill.Create(_painter.maskPixels, _cvPixels, BenchPage.Width, BenchPage.Height);
        if (_openCv is null)
        {
            return;
        }

        for (var pair = 0; pair < 2; pair++)
        {
            TapBackground();
            PainterSmall();
            FramesBetweenTaps();
            TapBackgroundOpenCv();
            OpenCvSmall();
        }

        FillAgreement.RequireNone(_openCv.DifferingMarks(_painter.lockMaskPixels), "Small fill 150 ms after the background");
        FillAgreement.Require(_painter.pixels, _cvPixels, BenchPage.Width, "Small fill 150 ms after the background");

        // The press's area is the region the fill takes.
        foreach (var at in new[] { BenchPage.Background, BenchPage.SmallShape })
        {
            _painter.Session.MarkArea(at.X, at.Y, release: false);
            _openCv.Fill(at.X, at.Y, PixelColor.Pack(Second));
            FillAgreement.RequireNone(_openCv.DifferingMarks(_painter.lockMaskPixels), $"The press's area at {at}");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _openCv?.Dispose();
        _host.Dispose();
    }

    [IterationSetup(Targets = [nameof(PainterSmall), nameof(PainterTap)])]
    public void TapBackground()
    {
        _painter.paintColor = First;
        _painter.Session.MarkArea(BenchPage.Background.X, BenchPage.Background.Y, release: false);
        _painter.FloodFill(BenchPage.Background.X, BenchPage.Background.Y);
        _painter.paintColor = Second;
        FramesBetweenTaps();
    }

    [IterationSetup(Target = nameof(PainterRelease))]
    public void TapBackgroundThenPress()
    {
        TapBackground();
        _painter.Session.MarkArea(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, release: false);
    }

    [IterationSetup(Target = nameof(OpenCvSmall))]
    public void TapBackgroundOpenCv()
    {
        _openCv?.Fill(BenchPage.Background.X, BenchPage.Background.Y, PixelColor.Pack(First));
        FramesBetweenTaps();
    }

    /// <summary>The frames after the ball, before the next pair begins.</summary>
    [IterationCleanup]
    public void AfterSmall() => FramesBetweenTaps();

    [Benchmark(Description = "Tapped small after full: the painter's press and release (area search, then fill)")]
    public int? PainterSmall()
    {
        _painter.Session.MarkArea(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, release: false);
        return _painter.Session.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y);
    }

    [Benchmark(Description = "Tapped small after full: the painter's release, its fill alone")]
    public int? PainterRelease() => _painter.Session.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y);

    [Benchmark(Description = "Tapped small after full: the painter's whole tap, with its log line, burst and swish")]
    public void PainterTap()
    {
        _painter.Session.MarkArea(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, release: false);
        _painter.FloodFill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y);
    }

    [Benchmark(Description = "Tapped small after full: OpenCV flood fill + SetTo")]
    public int OpenCvSmall() => _openCv?.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, PixelColor.Pack(Second)) ?? 0;

    /// <summary>150 ms of the app's frames at 60 a second, each at its own time, then the caches evicted when asked.</summary>
    private void FramesBetweenTaps()
    {
        var start = Stopwatch.GetTimestamp();
        for (var frame = 1; frame <= Pause * 60 / 1000; frame++)
        {
            _host.Frames(1);
            var due = TimeSpan.FromMilliseconds(frame * 1000.0 / 60);
            var left = due - Stopwatch.GetElapsedTime(start);
            if (left > TimeSpan.Zero)
            {
                Thread.Sleep(left);
            }
        }

        if (Caches == "evicted")
        {
            for (var pass = (byte)1; pass <= 2; pass++)
            {
                Array.Fill(_evict, pass);
            }
        }
    }
}
