using Crayonbox.Game.Painting;

namespace Crayonbox.TestSupport;

/// <summary>
/// The region search written literally: two first-in-first-out queues of x and y, a whole-buffer
/// clear of the marks and the byte-wise threshold tests. Kept as the reference that the fast
/// search must match pixel for pixel, and as the benchmark's baseline.
/// </summary>
public static class ReferenceRegionSearch
{
    /// <summary>
    /// Marks the region around (x, y) in <paramref name="marks"/> (byte 0 of a pixel = 1).
    /// With <paramref name="paint"/> every accepted pixel is painted before it is marked.
    /// </summary>
    public static void Run(byte[] mask, byte[] marks, int w, int h, int x, int y, byte threshold, bool fillTest, FillPaint? paint)
    {
        var qx = new Queue<int>();
        var qy = new Queue<int>();
        var s = 4 * (x + (y * w));
        var s0 = mask[s];
        var s1 = mask[s + 1];
        var s2 = mask[s + 2];
        var s3 = mask[s + 3];
        qx.Enqueue(x);
        qy.Enqueue(y);
        Array.Clear(marks);
        while (qx.Count > 0)
        {
            var e = qx.Dequeue();
            var f = qy.Dequeue();
            if (f - 1 >= 0)
            {
                Visit(e, f - 1);
            }

            if (e + 1 < w)
            {
                Visit(e + 1, f);
            }

            if (e - 1 >= 0)
            {
                Visit(e - 1, f);
            }

            if (f + 1 < h)
            {
                Visit(e, f + 1);
            }
        }

        void Visit(int a, int b)
        {
            var q = 4 * (a + (b * w));
            if (marks[q] != 0 || !Accepts(q))
            {
                return;
            }

            qx.Enqueue(a);
            qy.Enqueue(b);
            paint?.PaintPixel(q / 4);
            marks[q] = 1;
        }

        bool Accepts(int q)
        {
            var first = fillTest ? mask[q] <= threshold : CheckThreshold(s0, mask[q], threshold);
            return first
                && CheckThreshold(s1, mask[q + 1], threshold)
                && CheckThreshold(s2, mask[q + 2], threshold)
                && CheckThreshold(s3, mask[q + 3], threshold);
        }
    }

    private static bool CheckThreshold(byte a, byte b, byte threshold) => Math.Max(a, b) - Math.Min(a, b) <= threshold;
}
