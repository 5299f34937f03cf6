using BenchmarkDotNet.Attributes;
using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// The first fill on a page, its largest region, for every shipped page: the painter's search on
/// a page just opened after the frames that follow the opening (where its rows are cut), and on
/// one tapped before any such frame (rows cut by the fill itself), against OpenCV's flood fill +
/// <c>SetTo</c> on a fresh mask. One fill per measurement; setup stops the run when the two paint
/// different bytes.
/// </summary>
[MedianColumn]
[InProcess]
[InvocationCount(1)]
[WarmupCount(3)]
[IterationCount(15)]
public class PageFirstFillBenchmarks
{
    private const uint Paint = 0xFF2040FF;
    private static readonly CoverageTest Test = CoverageTest.ForFill(0, 250);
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
        // Enough fills, twice after a pause, for the JIT's optimised code before the first page is measured, as a published build has it.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 40; i++)
            {
                OpenPage();
                FirstFill();
                OpenPageUntapped();
                FirstFillAtOnce();
                OpenPageOpenCv();
                OpenCv();
            }

            Thread.Sleep(250);
        }

        OpenPage();
        FirstFill();
        if (_openCv is not null)
        {
            _openCv.Forget();
            _openCv.Fill(_page.Seed.X, _page.Seed.Y, Paint);
            FillAgreement.RequireNone(_openCv.DifferingMarks(_marks), Page);
            FillAgreement.Require(_pixels, _cvPixels, ShippedPage.Width, Page);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _openCv?.Dispose();

    /// <summary>A page opened: no rows cut and clean marks, then its frames' work before the first tap.</summary>
    [IterationSetup(Target = nameof(FirstFill))]
    public void OpenPage()
    {
        OpenPageUntapped();
        while (_search.Tidy(_page.Mask, ShippedPage.Width, ShippedPage.Height, Test))
        {
        }
    }

    /// <summary>A page opened and tapped at once: no rows cut and clean marks.</summary>
    [IterationSetup(Target = nameof(FirstFillAtOnce))]
    public void OpenPageUntapped()
    {
        _search.ForgetMask();
        Array.Clear(_marks);
        _search.ForgetMarks();
    }

    [IterationSetup(Target = nameof(OpenCv))]
    public void OpenPageOpenCv() => _openCv?.Forget();

    [Benchmark(Description = "Page, first fill: scanline search")]
    public int FirstFill() => _search.Run(_page.Mask, ref _marks, ShippedPage.Width, ShippedPage.Height, _page.Seed.X, _page.Seed.Y, Test, _paint);

    [Benchmark(Description = "Page, first fill, tapped before the page's first frames: scanline search")]
    public int FirstFillAtOnce() => FirstFill();

    [Benchmark(Description = "Page, first fill: OpenCV flood fill + SetTo")]
    public int OpenCv() => _openCv?.Fill(_page.Seed.X, _page.Seed.Y, Paint) ?? 0;
}
