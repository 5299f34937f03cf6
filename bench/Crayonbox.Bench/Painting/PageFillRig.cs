using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Painting;

/// <summary>One shipped page's largest region filled by the painter's search and by OpenCV, each into buffers of its own.</summary>
internal sealed class PageFillRig : IDisposable
{
    public const uint Paint = 0xFF2040FF;
    private readonly FillPaint _paint;
    private readonly byte[] _pixels;
    private readonly byte[] _cvPixels;
    private byte[] _marks;

    public PageFillRig(string page)
    {
        Page = ShippedPage.Load(page);
        _marks = new byte[Page.Mask.Length];
        _pixels = new byte[Page.Mask.Length];
        _cvPixels = new byte[Page.Mask.Length];
        _paint = new FillPaint(new PixelRandom(3)) { Pixels = _pixels, Color = Paint };
        OpenCv = OpenCvFill.Create(Page.Mask, _cvPixels, ShippedPage.Width, ShippedPage.Height);
    }

    public ShippedPage Page { get; }

    public RegionSearch Search { get; } = new();

    /// <summary>Null where OpenCV's native library is missing.</summary>
    public OpenCvFill? OpenCv { get; }

    public int Fill(CoverageTest test) => Search.Run(Page.Mask, ref _marks, ShippedPage.Width, ShippedPage.Height, Page.Seed.X, Page.Seed.Y, test, _paint);

    public int FillOpenCv() => OpenCv?.Fill(Page.Seed.X, Page.Seed.Y, Paint) ?? 0;

    public void ClearMarks() => Array.Clear(_marks);

    /// <summary>Stops the run when OpenCV's fill marks or paints other bytes than the search's last fill.</summary>
    public void RequireOpenCvAgrees(string name)
    {
        if (OpenCv is null)
        {
            return;
        }

        OpenCv.Fill(Page.Seed.X, Page.Seed.Y, Paint);
        FillAgreement.RequireNone(OpenCv.DifferingMarks(_marks), name);
        FillAgreement.Require(_pixels, _cvPixels, ShippedPage.Width, name);
    }

    public void Dispose() => OpenCv?.Dispose();
}
