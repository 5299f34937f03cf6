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
    private static readonly CoverageTest Test = CoverageTest.ForFill(0, 250);
    private PageFillRig _rig = null!;

    [ParamsSource(nameof(Pages))]
    public string Page { get; set; } = string.Empty;

    public static IEnumerable<string> Pages() => ShippedPage.Names();

    [GlobalSetup]
    public void Setup()
    {
        _rig = new PageFillRig(Page);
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
        _rig.OpenCv?.Forget();
        _rig.RequireOpenCvAgrees(Page);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    /// <summary>A page opened: no rows cut and clean marks, then its frames' work before the first tap.</summary>
    [IterationSetup(Target = nameof(FirstFill))]
    public void OpenPage()
    {
        OpenPageUntapped();
        while (_rig.Search.Tidy(_rig.Page.Mask, ShippedPage.Width, ShippedPage.Height, Test))
        {
        }
    }

    /// <summary>A page opened and tapped at once: no rows cut and clean marks.</summary>
    [IterationSetup(Target = nameof(FirstFillAtOnce))]
    public void OpenPageUntapped()
    {
        _rig.Search.ForgetMask();
        _rig.ClearMarks();
        _rig.Search.ForgetMarks();
    }

    [IterationSetup(Target = nameof(OpenCv))]
    public void OpenPageOpenCv() => _rig.OpenCv?.Forget();

    [Benchmark(Description = "Page, first fill: scanline search")]
    public int FirstFill() => _rig.Fill(Test);

    [Benchmark(Description = "Page, first fill, tapped before the page's first frames: scanline search")]
    public int FirstFillAtOnce() => FirstFill();

    [Benchmark(Description = "Page, first fill: OpenCV flood fill + SetTo")]
    public int OpenCv() => _rig.FillOpenCv();
}
