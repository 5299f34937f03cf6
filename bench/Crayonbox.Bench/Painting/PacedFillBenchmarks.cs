using BenchmarkDotNet.Attributes;
using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Full-page fills 150 ms apart with the caches evicted in between, as taps come: the painter's
/// search against OpenCV + <c>SetTo</c>. One fill per measurement.
/// </summary>
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(3)]
[IterationCount(25)]
public class PacedFillBenchmarks
{
    private const uint Paint = 0xFF2040FF;
    private readonly RegionSearch _search = new();
    private readonly byte[] _evict = new byte[64 << 20];
    private byte[] _mask = [];
    private byte[] _marks = [];
    private byte[] _pixels = [];
    private FillPaint _paint = null!;
    private OpenCvFill? _openCv;

    [GlobalSetup]
    public void Setup()
    {
        _mask = BenchPage.Mask();
        _marks = new byte[_mask.Length];
        _pixels = new byte[_mask.Length];
        _paint = new FillPaint(new PixelRandom(3)) { Pixels = _pixels, Color = Paint };
        _openCv = OpenCvFill.Create(_mask, new byte[_mask.Length], BenchPage.Width, BenchPage.Height);
    }

    [GlobalCleanup]
    public void Cleanup() => _openCv?.Dispose();

    /// <summary>The pause between taps, then 64 MB written to push the page's buffers out of the caches.</summary>
    [IterationSetup]
    public void Pause()
    {
        Thread.Sleep(150);
        for (var pass = (byte)1; pass <= 2; pass++)
        {
            Array.Fill(_evict, pass);
        }
    }

    [Benchmark(Baseline = true, Description = "Paced full-page fill: scanline search")]
    public int Painter() => _search.Run(_mask, ref _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForFill(0, 250), _paint);

    [Benchmark(Description = "Paced full-page fill: OpenCV flood fill + SetTo")]
    public int OpenCv() => _openCv?.Fill(BenchPage.Background.X, BenchPage.Background.Y, Paint) ?? 0;
}
