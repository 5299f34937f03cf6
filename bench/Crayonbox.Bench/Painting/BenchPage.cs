using Crayonbox.Game.Painting;
using Crayonbox.Game.PaintTest;

namespace Crayonbox.Bench.Painting;

/// <summary>The test page at 1058 x 600 as line coverage: background about 80 %, a ball of about 2,000 pixels.</summary>
internal static class BenchPage
{
    public const int Width = 1058;
    public const int Height = TestPageArt.Height;

    /// <summary>A pixel of the background region.</summary>
    public static readonly (int X, int Y) Background = (5, 5);

    /// <summary>A pixel inside the small ball.</summary>
    public static readonly (int X, int Y) SmallShape = ((int)TestPageArt.BallCentre.X, (int)TestPageArt.BallCentre.Y);

    public static byte[] Mask() => PixelBuffers.Coverage(TestPageArt.Create(Width).GetPixels32(), Width * Height);
}
