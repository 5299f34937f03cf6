/*
 * Measures, reshapes and labels line masks, which hold one flag per pixel at index x + y * w. Grow
 * and Shrink compare the map from Distance with a limit and return new arrays; PictureToLineArt
 * grows lines and shrinks them by less to close gaps. It uses Label to find the regions between
 * lines that are too small. RemoveSpecks differs in that it clears pixels in the array it is
 * given.
 */
namespace Crayonbox.Game.Importing;

/// <summary>Shapes of line pixels: distances, growing and shrinking lines, and connected parts.</summary>
public static class LineMorphology
{
    /// <summary>
    /// Costs of a step to a side and to a corner; 7 / 5 = 1.4 stands for the square root of 2. An
    /// offset of 3 by 4 pixels costs 3 * 7 + 5 = 26, or 5.2 pixels against a true 5.
    /// </summary>
    private const int Straight = 5;
    private const int Diagonal = 7;

    /// <summary>
    /// For every pixel, about five times its distance to the nearest set pixel (a 5-7 chamfer,
    /// within a few percent of the true distance); 0 on set pixels.
    /// </summary>
    public static int[] Distance(bool[] set, int w, int h)
    {
        // Half the maximum leaves room to add a step without overflow. When no pixel is set, the
        // whole map stays at this value.
        var far = int.MaxValue / 2;
        var d = new int[w * h];
        for (var i = 0; i < d.Length; i++)
        {
            d[i] = set[i] ? 0 : far;
        }

        // This pass carries distances from the left and above, the next one from the right and
        // below. Each builds on neighbours it has just updated, so the scan directions matter.
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = x + (y * w);
                if (x > 0) d[i] = Math.Min(d[i], d[i - 1] + Straight);
                if (y > 0)
                {
                    d[i] = Math.Min(d[i], d[i - w] + Straight);
                    if (x > 0) d[i] = Math.Min(d[i], d[i - w - 1] + Diagonal);
                    if (x < w - 1) d[i] = Math.Min(d[i], d[i - w + 1] + Diagonal);
                }
            }
        }

        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                var i = x + (y * w);
                if (x < w - 1) d[i] = Math.Min(d[i], d[i + 1] + Straight);
                if (y < h - 1)
                {
                    d[i] = Math.Min(d[i], d[i + w] + Straight);
                    if (x < w - 1) d[i] = Math.Min(d[i], d[i + w + 1] + Diagonal);
                    if (x > 0) d[i] = Math.Min(d[i], d[i + w - 1] + Diagonal);
                }
            }
        }

        return d;
    }

    /// <summary>The set grown by <paramref name="radius"/> pixels in every direction.</summary>
    public static bool[] Grow(bool[] set, int w, int h, float radius)
    {
        var d = Distance(set, w, h);
        var limit = radius * Straight;
        // Radius 4 gives the limit 20: four straight steps are in, three diagonal ones, at 21, are
        // out.
        return Array.ConvertAll(d, v => v <= limit);
    }

    /// <summary>The set shrunk by <paramref name="radius"/> pixels from every side.</summary>
    public static bool[] Shrink(bool[] set, int w, int h, float radius)
    {
        var d = Distance(Array.ConvertAll(set, v => !v), w, h);
        var limit = radius * Straight;
        // Strictly greater, so a straight edge loses as many pixels as Grow adds: radius 4 removes
        // the layers at 5, 10, 15 and 20. The picture's border does not count as cleared, so
        // nothing is taken off there.
        return Array.ConvertAll(d, v => v > limit);
    }

    /// <summary>
    /// Labels the 4-connected parts of the pixels where <paramref name="member"/> is
    /// <paramref name="value"/>; others get -1. Returns each part's pixel count.
    /// </summary>
    public static List<int> Label(bool[] member, bool value, int w, int h, out int[] labels)
    {
        var marks = new int[w * h];
        Array.Fill(marks, -1);
        // A local function cannot capture an out parameter, so Visit works through this second
        // reference to the same array.
        labels = marks;
        var sizes = new List<int>();
        var stack = new Stack<int>();
        for (var start = 0; start < marks.Length; start++)
        {
            if (member[start] != value || marks[start] >= 0)
            {
                continue;
            }

            var label = sizes.Count;
            var size = 0;
            marks[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                size++;
                var (x, y) = (p % w, p / w);
                Visit(p - 1, x > 0);
                Visit(p + 1, x < w - 1);
                Visit(p - w, y > 0);
                Visit(p + w, y < h - 1);
            }

            sizes.Add(size);

            void Visit(int n, bool inside)
            {
                // The inside test comes first: it keeps n within the array and stops a row's last
                // pixel from joining the next row's first. Marking before the push counts each
                // pixel once.
                if (inside && member[n] == value && marks[n] < 0)
                {
                    marks[n] = label;
                    stack.Push(n);
                }
            }
        }

        return sizes;
    }

    /// <summary>Clears the 8-connected parts of the set smaller than <paramref name="minimum"/> pixels.</summary>
    public static void RemoveSpecks(bool[] set, int w, int h, int minimum)
    {
        var seen = new bool[set.Length];
        var part = new List<int>();
        var stack = new Stack<int>();
        for (var start = 0; start < set.Length; start++)
        {
            if (!set[start] || seen[start])
            {
                continue;
            }

            part.Clear();
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                part.Add(p);
                var (x, y) = (p % w, p / w);
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (nx, ny) = (x + dx, y + dy);
                        if (nx >= 0 && ny >= 0 && nx < w && ny < h && set[nx + (ny * w)] && !seen[nx + (ny * w)])
                        {
                            seen[nx + (ny * w)] = true;
                            stack.Push(nx + (ny * w));
                        }
                    }
                }
            }

            // The size is known only when the fill ends, so the pixels are collected first. A part
            // of exactly the minimum size stays.
            if (part.Count < minimum)
            {
                foreach (var p in part)
                {
                    set[p] = false;
                }
            }
        }
    }
}
