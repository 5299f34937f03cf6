using System.Text;
using Crayonbox.ContentTool.Imaging;
using SkiaSharp;

namespace Crayonbox.ContentTool.Steps;

/// <summary>
/// Region statistics of every page, for the one drawing them: how many closed regions, the
/// smallest, and where each region too small for a child's finger lies.
/// </summary>
public static class RegionReport
{
    public static string Build(string repoRoot)
    {
        var content = Path.Combine(repoRoot, "content");
        var text = new StringBuilder();
        var failing = 0;
        var total = 0;
        foreach (var book in BookList.Load(Path.Combine(content, "books", "books.json")).Themed)
        {
            foreach (var code in book.Pages)
            {
                using var page = SKBitmap.Decode(Path.Combine(content, "books", book.Name, code + ".png"));
                var regions = new Regions(page);
                var closed = Enumerable.Range(1, regions.Count).Where(l => !regions.Outside[l]).ToList();
                var small = closed.Where(l => regions.Sizes[l] < PageRules.MinimumRegionArea).ToList();
                total++;
                failing += small.Count > 0 ? 1 : 0;
                text.Append(System.FormattableString.Invariant(
                    $"{code,-28} closed {closed.Count,3}  smallest {(closed.Count == 0 ? 0 : closed.Min(l => regions.Sizes[l])),6}  under {PageRules.MinimumRegionArea}: {small.Count,3}"));
                foreach (var l in small)
                {
                    var (x, y) = Centre(regions, l);
                    text.Append(System.FormattableString.Invariant($"  {regions.Sizes[l]}@{x},{y}"));
                }

                text.AppendLine();
            }
        }

        text.AppendLine(System.FormattableString.Invariant($"{failing} of {total} pages have a closed region under {PageRules.MinimumRegionArea} px"));
        return text.ToString();
    }

    private static (int X, int Y) Centre(Regions regions, int label)
    {
        long sx = 0, sy = 0;
        var n = 0;
        for (var p = 0; p < regions.Labels.Length; p++)
        {
            if (regions.Labels[p] == label)
            {
                sx += p % regions.Width;
                sy += p / regions.Width;
                n++;
            }
        }

        return ((int)(sx / n), (int)(sy / n));
    }
}
