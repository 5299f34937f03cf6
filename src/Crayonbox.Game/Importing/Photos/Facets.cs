namespace Crayonbox.Game.Importing.Photos;

/// <summary>Facets: the connected parts of a picture whose pixels share one cluster.</summary>
public static class Facets
{
    /// <summary>
    /// Numbers the 4-connected parts of equal <paramref name="clusters"/> values from 0; returns
    /// how many there are.
    /// </summary>
    public static int Label(int[] clusters, int w, int h, out int[] facets)
    {
        var labels = new int[clusters.Length];
        Array.Fill(labels, -1);
        var stack = new int[clusters.Length];
        var count = 0;
        for (var start = 0; start < labels.Length; start++)
        {
            if (labels[start] >= 0)
            {
                continue;
            }

            var cluster = clusters[start];
            var top = 0;
            labels[start] = count;
            stack[top++] = start;
            while (top > 0)
            {
                var p = stack[--top];
                var x = p % w;
                if (x > 0 && labels[p - 1] < 0 && clusters[p - 1] == cluster)
                {
                    labels[p - 1] = count;
                    stack[top++] = p - 1;
                }

                if (x < w - 1 && labels[p + 1] < 0 && clusters[p + 1] == cluster)
                {
                    labels[p + 1] = count;
                    stack[top++] = p + 1;
                }

                if (p >= w && labels[p - w] < 0 && clusters[p - w] == cluster)
                {
                    labels[p - w] = count;
                    stack[top++] = p - w;
                }

                if (p + w < labels.Length && labels[p + w] < 0 && clusters[p + w] == cluster)
                {
                    labels[p + w] = count;
                    stack[top++] = p + w;
                }
            }

            count++;
        }

        facets = labels;
        return count;
    }

    /// <summary>Splits facets that fell apart into separate facets again, numbered from 0; returns how many there are.</summary>
    public static int Relabel(int[] facets, int w, int h)
    {
        var count = Label((int[])facets.Clone(), w, h, out var parts);
        parts.CopyTo(facets, 0);
        return count;
    }
}
