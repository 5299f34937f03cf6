using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Importing.Photos;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>
/// How well a page's lines follow a photo's real edges, at the photo's place on the page: the
/// share of line pixels near a strong edge of the photo, and the share of strong edges that a
/// line runs along. The photo's own border, where the frame is drawn, is left out.
/// </summary>
public sealed class EdgeAlignment
{
    // A line is 9 pixels wide: its pixels lie up to this far from the edge it follows.
    private const float Near = 6f;

    // The strongest gradients of the lightly smoothed photo count as its edges.
    private const float StrongShare = 0.1f;

    private readonly bool[] _edges;
    private readonly bool[] _inside;
    private readonly int _w;
    private readonly int _h;

    public EdgeAlignment(DecodedImage photo, int pageWidth, int pageHeight)
    {
        (_w, _h) = (pageWidth, pageHeight);
        Placed = PhotoPlacement.On(photo.Width, photo.Height, pageWidth, pageHeight);
        var placed = Placed;
        var small = PhotoResampling.Resample(photo, placed);
        var gray = new GrayPicture(small.Width, small.Height);
        for (var y = 0; y < small.Height; y++)
        {
            for (var x = 0; x < small.Width; x++)
            {
                var i = (x + ((small.Height - 1 - y) * small.Width)) * 4;
                gray[x, y] = (0.299f * small.Rgba[i]) + (0.587f * small.Rgba[i + 1]) + (0.114f * small.Rgba[i + 2]);
            }
        }

        var smooth = GrayFilters.Blur(gray, 1.5f);
        var magnitude = new float[small.Width * small.Height];
        for (var y = 1; y < small.Height - 1; y++)
        {
            for (var x = 1; x < small.Width - 1; x++)
            {
                var gx = smooth[x + 1, y] - smooth[x - 1, y];
                var gy = smooth[x, y + 1] - smooth[x, y - 1];
                magnitude[x + (y * small.Width)] = MathF.Sqrt((gx * gx) + (gy * gy));
            }
        }

        var threshold = magnitude.Order().ElementAt((int)((1 - StrongShare) * magnitude.Length));
        _edges = new bool[pageWidth * pageHeight];
        _inside = new bool[pageWidth * pageHeight];
        const int Border = 10;
        for (var y = Border; y < placed.Height - Border; y++)
        {
            for (var x = Border; x < placed.Width - Border; x++)
            {
                var page = placed.X + x + ((placed.Y + y) * pageWidth);
                _inside[page] = true;
                _edges[page] = magnitude[x + (y * placed.Width)] >= threshold && threshold > 0;
            }
        }
    }

    public PhotoPlacement Placed { get; }

    /// <summary>The share of line pixels within reach of a strong edge, and of strong-edge pixels within reach of a line.</summary>
    public (float OnEdges, float EdgesFollowed) Measure(byte[] coverage)
    {
        var lines = new bool[_w * _h];
        for (var y = 0; y < _h; y++)
        {
            for (var x = 0; x < _w; x++)
            {
                lines[x + (y * _w)] = coverage[x + ((_h - 1 - y) * _w)] >= 128;
            }
        }

        var toEdge = DistanceField.Squared(_edges, _w, _h);
        var toLine = DistanceField.Squared(lines, _w, _h);
        int linePixels = 0, lineOnEdge = 0, edgePixels = 0, edgeFollowed = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            if (!_inside[i])
            {
                continue;
            }

            if (lines[i])
            {
                linePixels++;
                lineOnEdge += toEdge[i] <= Near * Near ? 1 : 0;
            }

            if (_edges[i])
            {
                edgePixels++;
                edgeFollowed += toLine[i] <= Near * Near ? 1 : 0;
            }
        }

        return ((float)lineOnEdge / Math.Max(1, linePixels), (float)edgeFollowed / Math.Max(1, edgePixels));
    }
}
