using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Scenes.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// A tap on the small ball right after the background was filled, as a child colors: the painter's
/// bucket (with the frame that runs between the two taps) against OpenCV + <c>SetTo</c>, which
/// clears only its previous fill's box of the mask. One fill per measurement.
/// </summary>
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(61)]
public class SmallAfterFullBenchmarks
{
    private static readonly Color32 First = new(40, 90, 220, 255);
    private static readonly Color32 Second = new(230, 40, 50, 255);
    private HeadlessHost _host = null!;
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
        _cvPixels = (byte[])_painter.pixels.Clone();
        _openCv = OpenCvFill.Create(_painter.maskPixels, _cvPixels, BenchPage.Width, BenchPage.Height);
        if (_openCv is null)
        {
            return;
        }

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
        _painter.paintColor = Second;
        _host.Frames(1);
    }

    [IterationSetup(Target = nameof(OpenCvSmall))]
    public void FillBackgroundOpenCv() => _openCv?.Fill(BenchPage.Background.X, BenchPage.Background.Y, PixelColor.Pack(First));

    [Benchmark(Baseline = true, Description = "Small after full: painter bucket")]
    public void PainterSmall() => _painter.FloodFill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y);

    [Benchmark(Description = "Small after full: OpenCV flood fill + SetTo")]
    public int OpenCvSmall() => _openCv?.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, PixelColor.Pack(Second)) ?? 0;

    private void PainterPair()
    {
        FillBackground();
        PainterSmall();
    }

    private void OpenCvPair()
    {
        FillBackgroundOpenCv();
        OpenCvSmall();
    }
}
