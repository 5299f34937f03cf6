using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// A photo becomes a page by segmentation, so that every region is closed by construction: it is
/// smoothed while keeping its edges, its colors are clustered in Lab, the connected facets are
/// merged (too small ones into their most similar neighbour, then the least different pairs until
/// the level's detail is reached), narrow strips are removed, and the borders between the facets
/// are drawn as lines. The work up to the facets is shared by both levels. Facets are found on a
/// grid of about half the page's resolution, which keeps every shape a child colors and costs a
/// quarter; the lines are drawn at the page's own resolution.
/// </summary>
public sealed class PhotoSegmentation
{
    private const int Clusters = 14;

    // Rows of the grid the facets are found on, whatever the page's size.
    private const int WorkRows = 300;

    // The share of the page that lines may take; the shipped pages' median is 7 %.
    private const float MostInk = 0.14f;

    // Pixel sides a border takes per pixel of its length: the clustering's ragged borders, and those the smoothing left (measured on the test photos).
    private const float RoughSides = 1.6f;
    private const float SmoothSides = 1.2f;

    // A page with fewer regions than this is no page to color: the photo is too plain or too soft.
    private const int FewestRegions = 5;

    // Facets this small are noise of the clustering; they go before the graph of the rest is built.
    private const int Crumb = 24;

    // A change of this much (summed over L, a and b) stops the smoothing: fur and grain are flattened, outlines kept.
    private const float EdgeContrast = 60f;

    // Colors closer than this in Lab look alike; such neighbours merge whatever the level.
    private const float Alike = 3f;

    private readonly int[] _facets;
    private readonly int _count;
    private readonly LabPicture _smooth;
    private readonly PhotoPlacement _placed;
    private readonly int _pageWidth;
    private readonly int _pageHeight;
    private readonly float _scale;

    private PhotoSegmentation(int[] facets, int count, LabPicture smooth, PhotoPlacement placed, int pageWidth, int pageHeight, float scale)
    {
        (_facets, _count, _smooth, _placed, _pageWidth, _pageHeight, _scale) = (facets, count, smooth, placed, pageWidth, pageHeight, scale);
    }

    /// <summary>Places <paramref name="photo"/> on a page of the given size and finds its facets.</summary>
    public static PhotoSegmentation Of(DecodedImage photo, int pageWidth, int pageHeight)
    {
        var placed = PhotoPlacement.On(photo.Width, photo.Height, pageWidth, pageHeight);
        var scale = Math.Min(1f, (float)WorkRows / pageHeight);
        var grid = placed with { Width = Math.Max(1, (int)MathF.Round(placed.Width * scale)), Height = Math.Max(1, (int)MathF.Round(placed.Height * scale)) };
        var lab = LabPicture.From(PhotoResampling.Resample(photo, grid));
        var smooth = EdgePreservingSmoothing.Smooth(lab, SpatialReach(pageHeight) * scale, EdgeContrast);
        var clusters = ColorClustering.Cluster(smooth, Clusters);
        var count = Facets.Label(clusters, grid.Width, grid.Height, out var facets);
        var graph = FacetGraph.Build(facets, count, smooth);
        graph.MergeSmall(Crumb);
        count = graph.Apply(facets);
        return new PhotoSegmentation(facets, count, smooth, placed, pageWidth, pageHeight, scale);
    }

    /// <summary>
    /// The page at <paramref name="detail"/>; where its lines would take too much of the page
    /// (many winding borders), it is made again with fewer facets.
    /// </summary>
    public PageLines Page(LineArtDetail detail)
    {
        var level = PhotoLevel.Of(detail, _pageHeight);
        var onPage = new int[_pageWidth * _pageHeight];
        Array.Fill(onPage, -1);
        for (var target = level.Facets; ; target = Math.Max(level.FewestFacets, target * 5 / 6))
        {
            var page = Page(detail, level, target, onPage);
            if (page.Ink <= MostInk || target == level.FewestFacets)
            {
                return page;
            }
        }
    }

    private PageLines Page(LineArtDetail detail, PhotoLevel level, int target, int[] onPage)
    {
        var (w, h) = (_smooth.Width, _smooth.Height);
        var smallest = (int)(level.SmallestFacet * _scale * _scale);
        var facets = (int[])_facets.Clone();
        var graph = FacetGraph.Build(facets, _count, _smooth);
        graph.MergeSmall(smallest);
        graph.MergeSimilar(target, level.FewestFacets, BorderBudget(RoughSides), Alike);
        graph.Apply(facets);
        NarrowStrips.Remove(facets, w, h, level.NarrowestStrip * _scale);
        BorderSmoothing.Smooth(facets, w, h, Math.Max(1, (int)MathF.Round(8 * _pageHeight / 600f * _scale)), 3);
        var count = Facets.Relabel(facets, w, h);
        graph = FacetGraph.Build(facets, count, _smooth);
        graph.MergeSmall(smallest);
        graph.MergeSimilar(graph.Count, level.FewestFacets, BorderBudget(SmoothSides), Alike);

        // From here every pixel holds its facet's own number in the graph, so a round's merges go on in the same graph.
        graph.Resolve(facets);

        var minimum = PictureToLineArt.MinimumRegion(detail);
        for (var round = 0; ; round++)
        {
            OnPage(facets, onPage);
            var coverage = BorderLines.Draw(onPage, _pageWidth, _pageHeight);
            var regions = PageRegions.Of(coverage, _pageWidth, _pageHeight);
            var tooSmall = regions.TooSmall(minimum);
            if (tooSmall.Count == 0 || round == 3)
            {
                regions.InkSmallerThan(coverage, minimum);
                var usable = regions.Count(minimum) >= FewestRegions && regions.Largest <= _pageWidth * _pageHeight / 2;
                return new PageLines(coverage, usable);
            }

            // A region the lines left too small: its facet joins its most similar neighbour.
            foreach (var pixel in tooSmall)
            {
                var (x, y) = ((pixel % _pageWidth) - _placed.X, (pixel / _pageWidth) - _placed.Y);
                if (x >= 0 && y >= 0 && x < _placed.Width && y < _placed.Height)
                {
                    graph.MergeIntoNeighbour(facets[GridColumn(x) + (GridRow(y) * w)]);
                }
            }

            graph.Resolve(facets);
        }
    }

    // The border length, in sides of the grid's pixels, whose lines take MostInk of the page, less what the photo's frame takes.
    private long BorderBudget(float sidesPerPixel)
    {
        var frame = (_placed.Width < _pageWidth ? 2 * _placed.Height : 0) + (_placed.Height < _pageHeight ? 2 * _placed.Width : 0);
        var length = (MostInk * _pageWidth * _pageHeight / BorderLines.Width) - frame;
        return (long)(Math.Max(0, length) * _scale * sidesPerPixel);
    }

    // The reach of the smoothing grows with the page, so a page's look does not depend on its pixels.
    private static float SpatialReach(int pageHeight) => pageHeight / 12f;

    // The facets on the whole page, each page pixel taking the grid cell under it; the paper round the photo (left as it is) is a facet of its own.
    private void OnPage(int[] facets, int[] page)
    {
        var columns = new int[_placed.Width];
        for (var x = 0; x < columns.Length; x++)
        {
            columns[x] = GridColumn(x);
        }

        var w = _smooth.Width;
        Bands.Run(_placed.Height, (top, bottom) =>
        {
            for (var y = top; y < bottom; y++)
            {
                var row = GridRow(y) * w;
                var target = _placed.X + ((_placed.Y + y) * _pageWidth);
                for (var x = 0; x < columns.Length; x++)
                {
                    page[target + x] = facets[row + columns[x]];
                }
            }
        });
    }

    private int GridColumn(int x) => Math.Min(_smooth.Width - 1, x * _smooth.Width / _placed.Width);

    private int GridRow(int y) => Math.Min(_smooth.Height - 1, y * _smooth.Height / _placed.Height);
}
