/*
 * Times several ways of filling the same two regions of one test page, the background and the
 * small ball. Setup builds the coverage and the buffers, compares the scanline search with OpenCV
 * where OpenCV loads, and prints how far the fills reach. The literal and scanline searches share
 * _mask, _marks and _pixels, while OpenCV paints its own _cvPixels. Nothing clears these buffers
 * between measured calls, so repeated fills paint over finished pixels.
 */
using BenchmarkDotNet.Attributes;
using Crayonbox.Game.Painting;
using Crayonbox.TestSupport;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Area fill on the 1058 x 600 page, painting every reached pixel: the literal two-queue search
/// (baseline), the scanline search the painter uses, and OpenCV's flood fill with the same
/// accepted set plus its masked <c>SetTo</c> as the peer, the painter's search also with the
/// page's rows cut afresh as on a page's first fill; and the glitter fill of the background
/// beside the plain one. Setup stops the run when the cases paint different bytes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[WarmupCount(6)]
[IterationCount(15)]
[MinIterationTime(250)]
public class FillBenchmarks
{
    /// <summary>
    /// Highest coverage that a fill still enters. OpenCvFill holds its own constant of 250, and the
    /// two must stay equal or the regions in CheckAgreement can differ.
    /// </summary>
    private const byte Threshold = 250;
    /// <summary>
    /// Packed with byte 0 in the low bits: on a little-endian machine this lies in the buffer as FF
    /// 40 20 FF.
    /// </summary>
    private const uint Paint = 0xFF2040FF;
    private const uint Paper = 0xFFFFFFFF;
    private const uint OtherPaint = 0xFF40C030;
    private readonly RegionSearch _search = new();
    private byte[] _mask = [];
    private byte[] _marks = [];
    private byte[] _pixels = [];
    private byte[] _cvPixels = [];
    private FillPaint _paint = null!;
    private FillPaint _glitter = null!;
    private OpenCvFill? _openCv;

    [GlobalSetup]
    public void Setup()
    {
        _mask = BenchPage.Mask();
        _marks = new byte[_mask.Length];
        _pixels = new byte[_mask.Length];
        _cvPixels = new byte[_mask.Length];
        _paint = new FillPaint(new PixelRandom(3)) { Pixels = _pixels, Color = Paint, Paper = Paper };
        _glitter = new FillPaint(new PixelRandom(3)) { Pixels = _pixels, Color = Paint, Paper = Paper, Glitter = true };
        // OpenCV paints _cvPixels in place through a pinned address, so the array must not be
        // swapped for another one afterwards.
        _openCv = OpenCvFill.Create(_mask, _cvPixels, BenchPage.Width, BenchPage.Height);
        var background = Fill(BenchPage.Background);
        var small = Fill(BenchPage.SmallShape);
        Console.WriteLine($"// Page {BenchPage.Width} x {BenchPage.Height}: background {100.0 * background / (BenchPage.Width * BenchPage.Height):F1} %, small shape {small} pixels");
        CheckAgreement();
        // CheckAgreement leaves the plain paint of its last seed behind. With the buffer at 0,
        // CountMixed can tell pixels the glitter fill never touched from those it mixed.
        Array.Clear(_pixels);
        var reached = _search.Run(_mask, ref _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForFill(0, Threshold), _glitter);
        var mixed = CountMixed(_pixels, Paint);
        Console.WriteLine($"// Glitter fill of the background: {100.0 * mixed / reached:F1} % of its pixels are mixes of paint and paper.");
    }

    [GlobalCleanup]
    public void Cleanup() => _openCv?.Dispose();

    /// <summary>
    /// Each category has its own baseline, and ratios are formed within a category only.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Background: literal two-queue search")]
    [BenchmarkCategory("Background")]
    public void BackgroundLiteral() => ReferenceRegionSearch.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, Threshold, fillTest: true, _paint);

    [Benchmark(Description = "Background: scanline search")]
    [BenchmarkCategory("Background")]
    public int BackgroundScanline() => Fill(BenchPage.Background);

    [Benchmark(Description = "Background, rows cut afresh (first fill on a page): scanline search")]
    [BenchmarkCategory("Background")]
    public int BackgroundFirstOnPage()
    {
        // The search keeps the rows it cut from the mask for later fills. Dropping them inside the
        // measured method makes every call pay for cutting them again.
        _search.ForgetMask();
        return Fill(BenchPage.Background);
    }

    /// <summary>
    /// Returns the filled box's width, not a pixel count as the scanline cases do. Without OpenCV
    /// it returns 0 at once and the row times only the null check.
    /// </summary>
    [Benchmark(Description = "Background: OpenCV flood fill + SetTo")]
    [BenchmarkCategory("Background")]
    public int BackgroundOpenCv() => _openCv?.Fill(BenchPage.Background.X, BenchPage.Background.Y, Paint) ?? 0;

    [Benchmark(Baseline = true, Description = "Small shape: literal two-queue search")]
    [BenchmarkCategory("Small")]
    public void SmallLiteral() => ReferenceRegionSearch.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, BenchPage.SmallShape.X, BenchPage.SmallShape.Y, Threshold, fillTest: true, _paint);

    [Benchmark(Description = "Small shape: scanline search")]
    [BenchmarkCategory("Small")]
    public int SmallScanline() => Fill(BenchPage.SmallShape);

    [Benchmark(Description = "Small shape: OpenCV flood fill + SetTo")]
    [BenchmarkCategory("Small")]
    public int SmallOpenCv() => _openCv?.Fill(BenchPage.SmallShape.X, BenchPage.SmallShape.Y, Paint) ?? 0;

    /// <summary>
    /// The same call as BackgroundScanline, repeated here so that the glitter cases have a plain
    /// fill to be compared with.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Glitter: plain fill of the background")]
    [BenchmarkCategory("Glitter")]
    public int GlitterPlain() => Fill(BenchPage.Background);

    [Benchmark(Description = "Glitter: glitter fill of the background")]
    [BenchmarkCategory("Glitter")]
    public int GlitterFill() => _search.Run(_mask, ref _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForFill(0, Threshold), _glitter);

    [Benchmark(Description = "Glitter: glitter fill of the background, just after choosing another color")]
    [BenchmarkCategory("Glitter")]
    public int GlitterFillNewColor()
    {
        // Two colors in turn: every fill makes the glitter strip of its color first.
        _glitter.Color = _glitter.Color == Paint ? OtherPaint : Paint;
        // The color starts as Paint, so the first call fills with OtherPaint, the second with
        // Paint, and no call repeats the color of the one before.
        return GlitterFill();
    }

    /// <summary>
    /// Counts pixels that are neither untouched (0) nor pure paint: for paint 0xFF2040FF, that
    /// value and 0 add nothing and any other value adds 1. The buffer must have been cleared before
    /// the fill.
    /// </summary>
    private static int CountMixed(byte[] pixels, uint paint)
    {
        var count = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var v = BitConverter.ToUInt32(pixels, i);
            count += v != paint && v != 0 ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Returns the number of pixels reached and leaves their marks in _marks, which CheckAgreement
    /// reads next.
    /// </summary>
    private int Fill((int X, int Y) seed) =>
        _search.Run(_mask, ref _marks, BenchPage.Width, BenchPage.Height, seed.X, seed.Y, CoverageTest.ForFill(0, Threshold), _paint);

    private void CheckAgreement()
    {
        if (_openCv is null)
        {
            return;
        }

        foreach (var seed in new[] { BenchPage.Background, BenchPage.SmallShape })
        {
            // Both buffers restart from 0, so paint from an earlier seed cannot hide a pixel that
            // one side missed.
            Array.Clear(_pixels);
            Array.Clear(_cvPixels);
            Fill(seed);
            _openCv.Fill(seed.X, seed.Y, Paint);
            // DifferingMarks knows only the last fill of each side, so both must have just run
            // from this seed. Regions are compared before bytes, which tells a wrong region from a
            // wrong color.
            FillAgreement.RequireNone(_openCv.DifferingMarks(_marks), $"OpenCV fill from {seed}");
            FillAgreement.Require(_pixels, _cvPixels, BenchPage.Width, $"OpenCV fill from {seed}");
            Console.WriteLine($"// OpenCV + SetTo and the scanline search paint the same bytes from {seed}.");
        }
    }
}
