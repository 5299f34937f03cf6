using BenchmarkDotNet.Attributes;
using Crayonbox.Game.Painting;
using OpenCvSharp;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// Area fill on the 1058 x 600 page, painting every reached pixel: the literal two-queue search
/// (baseline), the scanline search the painter uses, and OpenCV's flood fill with the same
/// accepted set (4-neighbours, fixed range, mask only) plus painting from its mask, as the peer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[WarmupCount(8)]
[MinWarmupCount(6)]
[MinIterationTime(400)]
public class FillBenchmarks
{
    private const byte Threshold = 250;
    private const uint Paint = 0xFF2040FF;
    private readonly RegionSearch _search = new();
    private byte[] _mask = [];
    private byte[] _marks = [];
    private byte[] _pixels = [];
    private FillPaint _paint = null!;
    private Mat? _coverage;
    private Mat? _cvMask;
    private bool _openCv;

    [GlobalSetup]
    public void Setup()
    {
        _mask = BenchPage.Mask();
        _marks = new byte[_mask.Length];
        _pixels = new byte[_mask.Length];
        _paint = new FillPaint(new PixelRandom(3)) { Pixels = _pixels, Color = Paint };
        SetUpOpenCv();
        var background = _search.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, CoverageTest.ForFill(0, Threshold), null);
        var small = _search.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, BenchPage.SmallShape.X, BenchPage.SmallShape.Y, CoverageTest.ForFill(0, Threshold), null);
        Console.WriteLine($"// Page {BenchPage.Width} x {BenchPage.Height}: background {100.0 * background / (BenchPage.Width * BenchPage.Height):F1} %, small shape {small} pixels");
        CheckOpenCvAgrees();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _coverage?.Dispose();
        _cvMask?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "Background: literal two-queue search")]
    [BenchmarkCategory("Background")]
    public void BackgroundLiteral() => ReferenceRegionSearch.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, BenchPage.Background.X, BenchPage.Background.Y, Threshold, fillTest: true, _paint);

    [Benchmark(Description = "Background: scanline search")]
    [BenchmarkCategory("Background")]
    public int BackgroundScanline() => Fill(BenchPage.Background);

    [Benchmark(Description = "Background: OpenCV flood fill + painting")]
    [BenchmarkCategory("Background")]
    public int BackgroundOpenCv() => OpenCvFill(BenchPage.Background);

    [Benchmark(Baseline = true, Description = "Small shape: literal two-queue search")]
    [BenchmarkCategory("Small")]
    public void SmallLiteral() => ReferenceRegionSearch.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, BenchPage.SmallShape.X, BenchPage.SmallShape.Y, Threshold, fillTest: true, _paint);

    [Benchmark(Description = "Small shape: scanline search")]
    [BenchmarkCategory("Small")]
    public int SmallScanline() => Fill(BenchPage.SmallShape);

    [Benchmark(Description = "Small shape: OpenCV flood fill + painting")]
    [BenchmarkCategory("Small")]
    public int SmallOpenCv() => OpenCvFill(BenchPage.SmallShape);

    private int Fill((int X, int Y) seed) =>
        _search.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, seed.X, seed.Y, CoverageTest.ForFill(0, Threshold), _paint);

    private unsafe int OpenCvFill((int X, int Y) seed)
    {
        if (!_openCv)
        {
            return 0;
        }

        const int W = BenchPage.Width;
        _cvMask!.SetTo(Scalar.All(0));
        var seedValue = _mask[4 * (seed.X + (seed.Y * W))];
        var flags = (FloodFillFlags)4 | FloodFillFlags.FixedRange | FloodFillFlags.MaskOnly | (FloodFillFlags)(1 << 8);
        Cv2.FloodFill(_coverage!, _cvMask, new Point(seed.X, seed.Y), Scalar.All(0), out var rect, Scalar.All(255), Scalar.All(Threshold - seedValue), flags);
        var stride = (int)_cvMask.Step();
        var maskBase = (byte*)_cvMask.Data;
        fixed (byte* pixelBytes = _pixels)
        {
            var px = (uint*)pixelBytes;
            for (var y = rect.Y; y < rect.Y + rect.Height; y++)
            {
                var row = maskBase + ((y + 1) * stride) + 1;
                for (var x = rect.X; x < rect.X + rect.Width; x++)
                {
                    if (row[x] != 0)
                    {
                        px[x + (y * W)] = Paint;
                    }
                }
            }
        }

        return rect.Width;
    }

    private void SetUpOpenCv()
    {
        try
        {
            var plane = new byte[BenchPage.Width * BenchPage.Height];
            for (var i = 0; i < plane.Length; i++)
            {
                plane[i] = _mask[4 * i];
            }

            _coverage = Mat.FromPixelData(BenchPage.Height, BenchPage.Width, MatType.CV_8UC1, plane).Clone();
            _cvMask = new Mat(BenchPage.Height + 2, BenchPage.Width + 2, MatType.CV_8UC1, Scalar.All(0));
            _openCv = true;
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            Console.WriteLine("// OpenCV could not be loaded (" + e.GetBaseException().Message + "); its rows measure nothing.");
        }
    }

    private void CheckOpenCvAgrees()
    {
        if (!_openCv)
        {
            return;
        }

        foreach (var seed in new[] { BenchPage.Background, BenchPage.SmallShape })
        {
            _search.Run(_mask, _marks, BenchPage.Width, BenchPage.Height, seed.X, seed.Y, CoverageTest.ForFill(0, Threshold), null);
            OpenCvFill(seed);
            var stride = (int)_cvMask!.Step();
            _cvMask.GetArray(out byte[] cv);
            var differ = 0;
            for (var y = 0; y < BenchPage.Height; y++)
            {
                for (var x = 0; x < BenchPage.Width; x++)
                {
                    var ours = _marks[4 * (x + (y * BenchPage.Width))] == 1;
                    var theirs = cv[((y + 1) * stride) + x + 1] != 0;
                    differ += ours != theirs ? 1 : 0;
                }
            }

            Console.WriteLine($"// OpenCV and the scanline search differ on {differ} pixels from seed {seed}.");
        }
    }
}
