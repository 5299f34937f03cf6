using Crayonbox.Game.Importing.Photos;
using OpenCvSharp;

namespace Crayonbox.Bench.FamilyPictures;

/// <summary>
/// The peer: the same steps through OpenCV, each the way OpenCV offers it. The JPEG is decoded at
/// a quarter of its size (libjpeg's scaled decode), shrunk by area to the photo's grid, smoothed
/// with OpenCV's own domain-transform filter, turned to Lab, clustered by k-means (as many
/// clusters and rounds), and the borders between clusters found by a morphological gradient and
/// grown to the line's width; the regions are then counted.
/// </summary>
internal static class OpenCvPhotoPipeline
{
    /// <summary>The threads OpenCV's parallel loops use.</summary>
    public static int Threads => Cv2.GetNumThreads();

    public static void UseThreads(int threads) => Cv2.SetNumThreads(threads);

    /// <summary>The pipeline's first step alone: the JPEG decoded at a quarter of its size; its width.</summary>
    public static int Decode(byte[] jpeg)
    {
        using var decoded = Cv2.ImDecode(jpeg, ImreadModes.ReducedColor4);
        return decoded.Width;
    }

    public static int Run(byte[] jpeg, int pageWidth, int pageHeight)
    {
        using var decoded = Cv2.ImDecode(jpeg, ImreadModes.ReducedColor4);
        var placed = PhotoPlacement.On(decoded.Width, decoded.Height, pageWidth, pageHeight);
        var scale = Math.Min(1f, 300f / pageHeight);
        var grid = new Size((int)MathF.Round(placed.Width * scale), (int)MathF.Round(placed.Height * scale));
        using var small = new Mat();
        Cv2.Resize(decoded, small, grid, 0, 0, InterpolationFlags.Area);
        using var smooth = new Mat();
        Cv2.EdgePreservingFilter(small, smooth, EdgePreservingMethods.RecursFilter, 50 * scale, 0.4f);
        using var lab = new Mat();
        Cv2.CvtColor(smooth, lab, ColorConversionCodes.BGR2Lab);
        using var samples = new Mat();
        lab.Reshape(1, grid.Width * grid.Height).ConvertTo(samples, MatType.CV_32F);
        using var labels = new Mat();
        using var centres = new Mat();
        Cv2.Kmeans(samples, 14, labels, new TermCriteria(CriteriaTypes.MaxIter | CriteriaTypes.Eps, 12, 0.05), 1, KMeansFlags.PpCenters, centres);
        using var clusters = new Mat();
        labels.Reshape(1, grid.Height).ConvertTo(clusters, MatType.CV_8U);
        using var onPage = new Mat();
        Cv2.Resize(clusters, onPage, new Size(placed.Width, placed.Height), 0, 0, InterpolationFlags.Nearest);
        using var border = new Mat();
        using var cross = Cv2.GetStructuringElement(MorphShapes.Cross, new Size(3, 3));
        Cv2.MorphologyEx(onPage, border, MorphTypes.Gradient, cross);
        using var line = new Mat();
        Cv2.Threshold(border, line, 0, 255, ThresholdTypes.Binary);
        using var disc = Cv2.GetStructuringElement(MorphShapes.Ellipse, new Size(9, 9));
        Cv2.Dilate(line, line, disc);
        using var open = new Mat();
        Cv2.BitwiseNot(line, open);
        using var regions = new Mat();
        return Cv2.ConnectedComponents(open, regions, PixelConnectivity.Connectivity4);
    }
}
