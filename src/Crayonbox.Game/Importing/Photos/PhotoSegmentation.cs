using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// A photo becomes a page by segmentation, so that every region is closed by construction: it is
/// smoothed while keeping its edges, its colors are clustered in Lab, the connected facets are
/// merged (too small ones into their most similar neighbour, then the least different pairs until
/// the level's detail is reached), narrow strips are removed, and the borders between the facets
/// are drawn as lines. The work up to the facets is shared by both levels.
/// </summary>
public sealed class PhotoSegmentation
{
    private const int Clusters = 14;

    // The share of the page that lines may take; the shipped pages' median is 7 %.
    private const float MostInk = 0.14f;

    // A page with fewer regions than this is no page to color: the photo is too plain or too soft.
    private const int FewestRegions = 5;

    // Facets this small are noise of the clustering; they go before the graph of the rest is built.
    private const int Crumb = 24;

    // A change of this much (summed over L, a and b) stops the smoothing: fur and grain are flattened, outlines kept.
    private const float EdgeContrast = 60f;

    // Colors closer than this in Lab look alike; such neighbours merge whatever the level.
    private const float Alike = 5f;

    private readonly int[] _facets;
    private readonly int _count;
    private readonly LabPicture _smooth;
    private readonly PhotoPlacement _placed;
    private readonly int _pageWidth;
    private readonly int _pageHeight;

    private PhotoSegmentation(int[] facets, int count, LabPicture smooth, PhotoPlacement placed, int pageWidth, int pageHeight)
    {
        (_facets, _count, _smooth, _placed, _pageWidth, _pageHeight) = (facets, count, smooth, placed, pageWidth, pageHeight);
    }

    /// <summary>Places <paramref name="photo"/> on a page of the given size and finds its facets.</summary>
    public static PhotoSegmentation Of(DecodedImage photo, int pageWidth, int pageHeight)
    {
        var placed = PhotoPlacement.On(photo.Width, photo.Height, pageWidth, pageHeight);
        var lab = LabPicture.From(PhotoResampling.Resample(photo, placed));
        var smooth = EdgePreservingSmoothing.Smooth(lab, SpatialReach(pageHeight), EdgeContrast);
        var clusters = ColorClustering.Cluster(smooth, Clusters);
        var count = Facets.Label(clusters, placed.Width, placed.Height, out var facets);
        var graph = FacetGraph.Build(facets, count, smooth);
        graph.MergeSmall(Crumb);
        count = graph.Apply(facets);
        return new PhotoSegmentation(facets, count, smooth, placed, pageWidth, pageHeight);
    }

    /// <summary>
    /// The page at <paramref name="detail"/>; where its lines would take too much of the page
    /// (many winding borders), it is made again with fewer facets.
    /// </summary>
    public PageLines Page(LineArtDetail detail)
    {
        var level = PhotoLevel.Of(detail, _pageHeight);
        for (var target = level.Facets; ; target = Math.Max(level.FewestFacets, target * 5 / 6))
        {
            var page = Page(detail, level, target);
            if (page.Ink <= MostInk || target == level.FewestFacets)
            {
                return page;
            }
        }
    }

    private PageLines Page(LineArtDetail detail, PhotoLevel level, int target)
    {
        var (w, h) = (_placed.Width, _placed.Height);
        var facets = (int[])_facets.Clone();
        var graph = FacetGraph.Build(facets, _count, _smooth);
        graph.MergeSmall(level.SmallestFacet);
        graph.MergeSimilar(target, Alike);
        graph.Apply(facets);
        NarrowStrips.Remove(facets, w, h, level.NarrowestStrip);
        BorderSmoothing.Smooth(facets, w, h, (int)MathF.Round(8 * _pageHeight / 600f), 3);
        var count = Facets.Relabel(facets, w, h);
        graph = FacetGraph.Build(facets, count, _smooth);
        graph.MergeSmall(level.SmallestFacet);
        graph.Apply(facets);

        var minimum = PictureToLineArt.MinimumRegion(detail);
        for (var round = 0; ; round++)
        {
            var coverage = BorderLines.Draw(OnPage(facets), _pageWidth, _pageHeight);
            var regions = PageRegions.Of(coverage, _pageWidth, _pageHeight);
            var tooSmall = regions.TooSmall(minimum);
            if (tooSmall.Count == 0 || round == 3)
            {
                regions.InkSmallerThan(coverage, minimum);
                var usable = regions.Count(minimum) >= FewestRegions && regions.Largest <= _pageWidth * _pageHeight / 2;
                return new PageLines(coverage, usable);
            }

            // A region the lines left too small: its facet joins its most similar neighbour.
            count = Facets.Relabel(facets, w, h);
            graph = FacetGraph.Build(facets, count, _smooth);
            foreach (var pixel in tooSmall)
            {
                var (x, y) = ((pixel % _pageWidth) - _placed.X, (pixel / _pageWidth) - _placed.Y);
                if (x >= 0 && y >= 0 && x < w && y < h)
                {
                    graph.MergeIntoNeighbour(facets[x + (y * w)]);
                }
            }

            graph.Apply(facets);
        }
    }

    // The reach of the smoothing grows with the page, so a page's look does not depend on its pixels.
    private static float SpatialReach(int pageHeight) => pageHeight / 12f;

    // The facets on the whole page; the paper round the photo is a facet of its own.
    private int[] OnPage(int[] facets)
    {
        var page = new int[_pageWidth * _pageHeight];
        Array.Fill(page, -1);
        for (var y = 0; y < _placed.Height; y++)
        {
            facets.AsSpan(y * _placed.Width, _placed.Width).CopyTo(page.AsSpan(_placed.X + ((_placed.Y + y) * _pageWidth)));
        }

        return page;
    }
}
