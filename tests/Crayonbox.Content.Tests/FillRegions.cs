/*
 * Splits an image into connected areas of paintable pixels with a breadth-first flood fill. Find
 * scans the pixels in row order, starts a fill at each one not yet seen, and adds its size either
 * to the outside total or to the list of closed sizes.
 */
using StbImageSharp;

namespace Crayonbox.Content.Tests;

/// <summary>
/// The regions the app's fill could reach: 4-connected pixels whose line alpha is at most 250.
/// Regions touching the border count as outside; the others are closed.
/// </summary>
internal sealed class FillRegions
{
    private FillRegions(int outsidePixels, List<int> closedSizes)
    {
        OutsidePixels = outsidePixels;
        ClosedSizes = closedSizes;
    }

    public int OutsidePixels { get; }

    public List<int> ClosedSizes { get; }

    public static FillRegions Find(ImageResult image)
    {
        int w = image.Width, h = image.Height;
        var seen = new bool[w * h];
        var outside = 0;
        var closed = new List<int>();
        var queue = new Queue<int>();
        for (var start = 0; start < seen.Length; start++)
        {
            if (seen[start] || image.Data[(start * 4) + 3] > 250)
            {
                continue;
            }

            // Pixels are marked when queued, not when taken out; otherwise two neighbours could
            // queue the same pixel and it would be counted twice.
            seen[start] = true;
            queue.Enqueue(start);
            int size = 0;
            var border = false;
            while (queue.TryDequeue(out var p))
            {
                size++;
                int x = p % w, y = p / w;
                // One pixel on the edge is enough to make the whole region outside.
                border |= x == 0 || y == 0 || x == w - 1 || y == h - 1;
                // A neighbour beyond the edge becomes -1, which stops a row from running on into
                // the next. With w = 5, p = 7 gives 6, 8, 2 and 12.
                foreach (var q in new[] { x > 0 ? p - 1 : -1, x < w - 1 ? p + 1 : -1, y > 0 ? p - w : -1, y < h - 1 ? p + w : -1 })
                {
                    if (q >= 0 && !seen[q] && image.Data[(q * 4) + 3] <= 250)
                    {
                        seen[q] = true;
                        queue.Enqueue(q);
                    }
                }
            }

            if (border)
            {
                outside += size;
            }
            else
            {
                closed.Add(size);
            }
        }

        return new FillRegions(outside, closed);
    }
}
