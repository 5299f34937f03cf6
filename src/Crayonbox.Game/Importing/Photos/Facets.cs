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
        var runs = new RowRuns(w);
        for (var y = 0; y < h; y++)
        {
            runs.NextRow();
            for (var x = 0; x < w;)
            {
                var start = (y * w) + x;
                var value = clusters[start];
                var end = x + 1;
                while (end < w && clusters[(y * w) + end] == value)
                {
                    end++;
                }

                runs.Add(start, end - x, value);
                x = end;
            }
        }

        var part = runs.Parts(out var sizes);
        var labels = new int[clusters.Length];
        for (var run = 0; run < runs.Count; run++)
        {
            labels.AsSpan(runs.Start(run), runs.Length(run)).Fill(part[run]);
        }

        facets = labels;
        return sizes.Length;
    }

    /// <summary>Splits facets that fell apart into separate facets again, numbered from 0; returns how many there are.</summary>
    public static int Relabel(int[] facets, int w, int h)
    {
        var count = Label((int[])facets.Clone(), w, h, out var parts);
        parts.CopyTo(facets, 0);
        return count;
    }
}
