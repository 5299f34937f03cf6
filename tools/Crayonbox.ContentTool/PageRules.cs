using Crayonbox.ContentTool.Imaging;

namespace Crayonbox.ContentTool;

/// <summary>What every page must offer a small child's finger.</summary>
public static class PageRules
{
    /// <summary>
    /// The least area of a closed region, in canvas pixels. A two-year-old's fingertip touches the
    /// glass in a patch about 5.6 mm across (25 mm²); at 1280 x 720 the 600-pixel canvas shows at
    /// one screen pixel per canvas pixel, about a quarter of a millimetre on a laptop or tablet, so
    /// the patch covers about 400 canvas pixels. A smaller region is a speck the finger cannot aim
    /// at, which stays white after the fills around it: draw it larger or fill it black.
    /// </summary>
    public const int MinimumRegionArea = 400;

    /// <summary>
    /// The closed regions that show paper yet are smaller than <see cref="MinimumRegionArea"/>.
    /// A pocket of anti-aliased pixels where two lines meet is at least half ink all over: the
    /// child sees line there, so it does not count.
    /// </summary>
    public static IEnumerable<int> TooSmall(Regions regions) =>
        Enumerable.Range(1, regions.Count)
            .Where(l => !regions.Outside[l] && regions.ShowsPaper(l) && regions.Sizes[l] < MinimumRegionArea);
}
