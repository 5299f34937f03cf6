using BenchmarkDotNet.Attributes;
using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// The full-page fill (the largest region) of every shipped page: the painter's search against
/// OpenCV's flood fill + <c>SetTo</c>. A shorter job in one process, so all pages fit in one run; setup stops the run when the two paint different bytes.
/// </summary>
[MedianColumn]
[InProcess]
[WarmupCount(3)]
[IterationCount(7)]
[MinIterationTime(100)]
public class PageFillBenchmarks
{
    private const uint Paint = 0xFF2040FF;
    private readonly RegionSearch _search = new();
    private ShippedPage _page = null!;
    private byte[] _marks = [];
    private byte[] _pixels = [];
    private byte[] _cvPixels = [];
    private FillPaint _paint = null!;
    private OpenCvFill? _openCv;

    [ParamsSource(nameof(Pages))]
    public string Page { get; set; } = string.Empty;

    public static IEnumerable<string> Pages() => ShippedPage.Names();

    [GlobalSetup]
    public void Setup()
    {
        _page = ShippedPage.Load(Page);
        _marks = new byte[_page.Mask.Length];
        _pixels = new byte[_page.Mask.Length];
        _cvPixels = new byte[_page.Mask.Length];
        _paint = new FillPaint(new PixelRandom(3)) { Pixels = _pixels, Color = Paint };
        _openCv = OpenCvFill.Create(_page.Mask, _cvPixels, ShippedPage.Width, ShippedPage.Height);
        Console.WriteLine($"// {Page}: largest region {100.0 * _page.RegionPixels / (ShippedPage.Width * ShippedPage.Height):F1} % from {_page.Seed}");
        Fill();
        if (_openCv is not null)
        {
            _openCv.Fill(_page.Seed.X, _page.Seed.Y, Paint);
            FillAgreement.RequireNone(_openCv.DifferingMarks(_marks), Page);
            FillAgreement.Require(_pixels, _cvPixels, ShippedPage.Width, Page);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _openCv?.Dispose();

    [Benchmark(Description = "Page: scanline search")]
    public int Fill() => _search.Run(_page.Mask, ref _marks, ShippedPage.Width, ShippedPage.Height, _page.Seed.X, _page.Seed.Y, CoverageTest.ForFill(0, 250), _paint);

    [Benchmark(Description = "Page: OpenCV flood fill + SetTo")]
    public int OpenCv() => _openCv?.Fill(_page.Seed.X, _page.Seed.Y, Paint) ?? 0;
}
