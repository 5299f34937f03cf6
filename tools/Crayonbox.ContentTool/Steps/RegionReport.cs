/*
 * Builds a text report with one line per page of the themed books and a closing count. Build
 * decodes a page, has Regions label its pixels, takes the too-small labels from PageRules and adds
 * each one's size and mean position from Centre. When a folder is given, Marked turns the same
 * page and labels into a picture that is written there as a PNG.
 */
using System.Text;
using Crayonbox.ContentTool.Imaging;
using SkiaSharp;

namespace Crayonbox.ContentTool.Steps;

/// <summary>
/// Region statistics of every page, for the one drawing them: how many closed regions, the
/// smallest, and where each region too small for a child's finger lies. With a folder, each
/// page is also drawn there with its too-small regions in red.
/// </summary>
public static class RegionReport
{
    public static string Build(string repoRoot, string? markedFolder = null)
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
                // Labels run from 1 to Count and index Outside and Sizes directly; regions flagged
                // as outside are left out.
                var closed = Enumerable.Range(1, regions.Count).Where(l => !regions.Outside[l]).ToList();
                var small = PageRules.TooSmall(regions).ToList();
                total++;
                // Counts pages, not regions: a page with five small regions adds 1.
                failing += small.Count > 0 ? 1 : 0;
                // Min throws on an empty sequence, so a page without closed regions reports 0 as
                // its smallest.
                text.Append(System.FormattableString.Invariant(
                    $"{code,-28} closed {closed.Count,3}  smallest {(closed.Count == 0 ? 0 : closed.Min(l => regions.Sizes[l])),6}  under {PageRules.MinimumRegionArea}: {small.Count,3}"));
                foreach (var l in small)
                {
                    var (x, y) = Centre(regions, l);
                    text.Append(System.FormattableString.Invariant($"  {regions.Sizes[l]}@{x},{y}"));
                }

                text.AppendLine();
                if (markedFolder != null)
                {
                    Directory.CreateDirectory(markedFolder);
                    File.WriteAllBytes(Path.Combine(markedFolder, code + ".png"), Marked(page, regions, small));
                }
            }
        }

        text.AppendLine(System.FormattableString.Invariant($"{failing} of {total} pages have a closed region under {PageRules.MinimumRegionArea} px"));
        return text.ToString();
    }

    private static byte[] Marked(SKBitmap page, Regions regions, List<int> small)
    {
        using var marked = Png.NewBitmap(page.Width, page.Height);
        var src = page.GetPixelSpan();
        var dst = marked.GetPixelSpan();
        var isSmall = new bool[regions.Count + 1];
        small.ForEach(l => isSmall[l] = true);
        for (var p = 0; p < regions.Labels.Length; p++)
        {
            // The drawing is read from the alpha byte alone: alpha 0 becomes white, 255 black and
            // 200 a dark grey of 55.
            var white = (byte)(255 - src[(p * 4) + 3]);
            // isSmall is indexed by label, hence its length of Count + 1, and label 0 is never
            // painted red.
            var red = isSmall[regions.Labels[p]] && regions.Labels[p] != 0;
            dst[p * 4] = red ? (byte)255 : white;
            dst[(p * 4) + 1] = red ? (byte)0 : white;
            dst[(p * 4) + 2] = red ? (byte)0 : white;
            dst[(p * 4) + 3] = 255;
        }

        return Png.Encode(marked);
    }

    /// <summary>
    /// Averages the coordinates of the label's pixels, rounding down; with a width of 100, p = 205
    /// is x = 5, y = 2. The label must own at least one pixel, or the division by n fails. In a
    /// curved or ring-shaped region the result can lie outside the region itself.
    /// </summary>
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
