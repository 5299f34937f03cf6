using BenchmarkDotNet.Attributes;
using Crayonbox.Engine.Hosting;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// What the fill engine's work between taps adds to a frame, at its largest: the painter's whole
/// per-frame update in the first frame after a page opened (its rows cut) and in the one that
/// clears a full-page fill's old marks, and the tidy that makes the spare buffer after a search's
/// first full-page fill (once in a painter's life). One frame or tidy per measurement.
/// </summary>
[Config(typeof(OptimizedCodeConfig))]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(31)]
public class TidyFrameBenchmarks
{
    private static readonly CoverageTest Test = CoverageTest.ForFill(0, 250);
    private HeadlessHost _host = null!;
    private Painter _painter = null!;
    private RegionSearch _search = new();
    private byte[] _marks = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost().WithScene(1, new PaintTestScene());
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames(3);
        _painter = Painter.Instance!;
        _painter.paintMode = PaintMode.FloodFill;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A page's line art placed again (a new coverage buffer, as a page opening makes), its rows not cut.</summary>
    [IterationSetup(Target = nameof(AfterOpening))]
    public void OpenPage()
    {
        _host.Frames(20);
        _painter.ReadMaskPixels();
        _painter.ResetLockMask();
    }

    /// <summary>A search of its own, its first full-page fill, so its next tidy makes the spare.</summary>
    [IterationSetup(Target = nameof(MakingTheSpare))]
    public void FillWithoutSpare()
    {
        _search = new RegionSearch();
        _marks = new byte[_painter.maskPixels.Length];
        _search.Run(_painter.maskPixels, ref _marks, BenchPage.Width, BenchPage.Height, 5, 5, Test, null);
    }

    /// <summary>A full-page fill, then the ball, which takes the spare and leaves the full page's marks to clear.</summary>
    [IterationSetup(Target = nameof(ClearingOldMarks))]
    public void FillTwice()
    {
        _host.Frames(20);
        _painter.Session.Fill(5, 5);
        _host.Frames(2);
        _painter.Session.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y);
    }

    [Benchmark(Description = "Painter frame after a page opened: cutting its rows")]
    public void AfterOpening() => _painter.Update();

    [Benchmark(Description = "The search's first tidy after its first full-page fill: making the spare marks buffer")]
    public bool MakingTheSpare() => _search.Tidy(_painter.maskPixels, BenchPage.Width, BenchPage.Height, Test);

    [Benchmark(Description = "Painter frame after a small fill that followed a full-page one: clearing old marks")]
    public void ClearingOldMarks() => _painter.Update();
}
