/*
 * Times a small fill that meets the leftovers of a large one, in three cases that each pair a
 * timed method with an untimed iteration setup filling the background. One invocation per
 * iteration makes that setup run before every timed fill. The cases share the painter's coverage
 * mask as input but keep their own marks and pixels, so none disturbs another. Setup also plays
 * the painter's and OpenCV's pairs once and stops the run if their regions or bytes differ.
 */
using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// A tap on the small ball right after the background was filled, as a child colors: the painter's
/// bucket (with the frames that run between the two taps), its search and paint alone, and
/// OpenCV + <c>SetTo</c>, which clears only its previous fill's box of the mask. One fill per
/// measurement.
/// </summary>
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(61)]
public class SmallAfterFullBenchmarks
{
    private static readonly Color32 First = new(40, 90, 220, 255);
    private static readonly Color32 Second = new(230, 40, 50, 255);
    private readonly RegionSearch _search = new();
    private HeadlessHost _host = null!;
    private byte[] _marks = [];
    private FillPaint _paint = null!;
    private Painter _painter = null!;
    private byte[] _cvPixels = [];
    private OpenCvFill? _openCv;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost().WithScene(1, new PaintTestScene());
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames(3);
        _painter = Painter.Instance!;
        _painter.paintMode = PaintMode.FloodFill;
        _painter.glitterColor = false;
        // Copied before any fill, so that OpenCV starts from the same bytes as the painter and the
        // comparison below sees only what the fills changed.
        _cvPixels = (byte[])_painter.pixels.Clone();
        _marks = new byte[_cvPixels.Length];
        // The search paints a further copy: painting into _cvPixels would spoil the buffer that
        // OpenCV fills in place.
        _paint = new FillPaint(new PixelRandom(3)) { Pixels = (byte[])_cvPixels.Clone(), Color = PixelColor.Pack(Second) };
        _openCv = OpenCvFill.Create(_painter.maskPixels, _cvPixels, BenchPage.Width, BenchPage.Height);
        if (_openCv is null)
        {
            // Without OpenCV there is nothing to compare; the painter and search cases still run,
            // and OpenCvSmall returns 0.
            return;
        }

        // Both sides must make the same two fills in the same order before the check. The marks
        // then describe the ball alone, because OpenCvFill clears its previous box on each fill,
        // while the pixels carry both colors.
        PainterPair();
        OpenCvPair();
        FillAgreement.RequireNone(_openCv.DifferingMarks(_painter.lockMaskPixels), "Small fill after the background");
        FillAgreement.Require(_painter.pixels, _cvPixels, BenchPage.Width, "Small fill after the background");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _openCv?.Dispose();
        _host.Dispose();
    }

    [IterationSetup(Target = nameof(PainterSmall))]
    public void FillBackground()
    {
        _painter.paintColor = First;
        _painter.FloodFill(BenchPage.Background.X, BenchPage.Background.Y);
        // The timed method only calls FloodFill, so the ball's color has to be set here.
        _painter.paintColor = Second;

        // The frame that saw the fill, then one between the taps, as when a child taps again.
        _host.Frames(2);
    }

    [IterationSetup(Target = nameof(SearchSmall))]
    public void SearchBackground()
    {
        _search.Run(_painter.maskPixels, ref _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForFill(0, 250), _paint);
        // Tidy does its work in portions and returns true until none is left; running it out here
        // keeps that work out of the timed fill.
        while (_search.Tidy(_painter.maskPixels, BenchPage.Width, BenchPage.Height, CoverageTest.ForFill(0, 250)))
        {
        }
    }

    [IterationSetup(Target = nameof(OpenCvSmall))]
    public void FillBackgroundOpenCv() => _openCv?.Fill(BenchPage.Background.X, BenchPage.Background.Y, PixelColor.Pack(First));

    [Benchmark(Baseline = true, Description = "Small after full: painter bucket, with its log line, burst and swish")]
    public void PainterSmall() => _painter.FloodFill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y);

    [Benchmark(Description = "Small after full: the painter's search and paint, tidied between the taps")]
    public int SearchSmall() => _search.Run(_painter.maskPixels, ref _marks, BenchPage.Width, BenchPage.Height, BenchPage.SmallShape.X, BenchPage.SmallShape.Y, CoverageTest.ForFill(0, 250), _paint);

    [Benchmark(Description = "Small after full: OpenCV flood fill + SetTo")]
    public int OpenCvSmall() => _openCv?.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, PixelColor.Pack(Second)) ?? 0;

    private void PainterPair()
    {
        // Called by hand because the benchmark runner has not yet run any iteration setup when the
        // global setup executes.
        FillBackground();
        PainterSmall();
    }

    private void OpenCvPair()
    {
        FillBackgroundOpenCv();
        OpenCvSmall();
    }
}
