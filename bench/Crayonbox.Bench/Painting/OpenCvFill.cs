using System.Runtime.InteropServices;
using OpenCvSharp;

namespace Crayonbox.Bench.Painting;

/// <summary>
/// The peer: OpenCV's flood fill with the accepted set of the painter's fill (an 8-bit copy of the
/// coverage, fixed range, lower tolerance 255, upper 250 minus the seed's value, 4-neighbours,
/// mask only), then OpenCV's own masked <c>SetTo</c> to paint the filled pixels. Like the painter,
/// it clears only what the previous fill marked.
/// </summary>
internal sealed class OpenCvFill : IDisposable
{
    private const byte Threshold = 250;
    private readonly Mat _coverage;
    private readonly Mat _mask;
    private readonly Mat _image;
    private readonly int _width;
    private readonly int _height;
    private GCHandle _pixels;
    private Rect _last;

    private OpenCvFill(Mat coverage, Mat mask, Mat image, GCHandle pixels, int width, int height)
    {
        _coverage = coverage;
        _mask = mask;
        _image = image;
        _pixels = pixels;
        _width = width;
        _height = height;
    }

    /// <summary>The mask that the last fill left: (W + 2) x (H + 2), the image's pixel (x, y) at (x + 1, y + 1).</summary>
    public Mat Mask => _mask;

    /// <summary>A peer over <paramref name="pixels"/> (painted in place), or null with the reason printed when OpenCV cannot be loaded.</summary>
    public static OpenCvFill? Create(byte[] coverage, byte[] pixels, int width, int height)
    {
        try
        {
            var plane = new byte[width * height];
            for (var i = 0; i < plane.Length; i++)
            {
                plane[i] = coverage[4 * i];
            }

            // OpenCV paints the array in place: it stays pinned until Dispose.
            var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            return new OpenCvFill(
                Mat.FromPixelData(height, width, MatType.CV_8UC1, plane).Clone(),
                new Mat(height + 2, width + 2, MatType.CV_8UC1, Scalar.All(0)),
                Mat.FromPixelData(height, width, MatType.CV_8UC4, pinned.AddrOfPinnedObject()),
                pinned,
                width,
                height);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            Console.WriteLine("// OpenCV could not be loaded (" + e.GetBaseException().Message + "); its rows measure nothing.");
            return null;
        }
    }

    /// <summary>Fills the region around (x, y) with the packed color <paramref name="paint"/>; returns the filled box's width.</summary>
    public int Fill(int x, int y, uint paint)
    {
        if (_last.Width > 0)
        {
            using var previous = _mask[new Rect(_last.X + 1, _last.Y + 1, _last.Width, _last.Height)];
            previous.SetTo(Scalar.All(0));
        }

        var seedValue = _coverage.At<byte>(y, x);
        var flags = (FloodFillFlags)4 | FloodFillFlags.FixedRange | FloodFillFlags.MaskOnly | (FloodFillFlags)(1 << 8);
        Cv2.FloodFill(_coverage, _mask, new Point(x, y), Scalar.All(0), out var rect, Scalar.All(255), Scalar.All(Threshold - seedValue), flags);
        _last = rect;
        if (rect.Width > 0)
        {
            using var image = _image[rect];
            using var mask = _mask[new Rect(rect.X + 1, rect.Y + 1, rect.Width, rect.Height)];
            image.SetTo(new Scalar(paint & 0xFF, (paint >> 8) & 0xFF, (paint >> 16) & 0xFF, paint >> 24), mask);
        }

        return rect.Width;
    }

    /// <summary>Clears the whole mask, as a fresh page's: the next fill has nothing to clear.</summary>
    public void Forget()
    {
        _mask.SetTo(Scalar.All(0));
        _last = default;
    }

    /// <summary>True when pixel (x, y) is in the last fill's region.</summary>
    public bool Marked(int x, int y) => _mask.At<byte>(y + 1, x + 1) != 0;

    /// <summary>The number of image pixels where the last fill's region and <paramref name="marks"/> (byte 0 of a pixel = 1) differ.</summary>
    public int DifferingMarks(byte[] marks)
    {
        _mask.GetArray(out byte[] cv);
        var stride = _width + 2;
        var differ = 0;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var ours = marks[4 * (x + (y * _width))] == 1;
                var theirs = cv[((y + 1) * stride) + x + 1] != 0;
                differ += ours != theirs ? 1 : 0;
            }
        }

        return differ;
    }

    public void Dispose()
    {
        _coverage.Dispose();
        _mask.Dispose();
        _image.Dispose();
        _pixels.Free();
    }
}
