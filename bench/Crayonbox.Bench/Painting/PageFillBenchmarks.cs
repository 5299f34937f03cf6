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
    private PageFillRig _rig = null!;

    [ParamsSource(nameof(Pages))]
    public string Page { get; set; } = string.Empty;

    public static IEnumerable<string> Pages() => ShippedPage.Names();

    [GlobalSetup]
    public void Setup()
    {
        _rig = new PageFillRig(Page);
        var page = _rig.Page;
        Console.WriteLine($"// {Page}: largest region {100.0 * page.RegionPixels / (ShippedPage.Width * ShippedPage.Height):F1} % from {page.Seed}");
        Fill();
        _rig.RequireOpenCvAgrees(Page);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark(Description = "Page: scanline search")]
    public int Fill() => _rig.Fill(CoverageTest.ForFill(0, 250));

    [Benchmark(Description = "Page: OpenCV flood fill + SetTo")]
    public int OpenCv() => _rig.FillOpenCv();
}
