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
        facets = GC.AllocateUninitializedArray<int>(clusters.Length);
        return Number(clusters, w, h, facets);
    }

    /// <summary>Splits facets that fell apart into separate facets again, numbered from 0, in place; returns how many there are.</summary>
    public static int Relabel(int[] facets, int w, int h) => Number(facets, w, h, facets);

    // The runs of each row are all found before any part number is written, so the numbers may go over the values.
    private static int Number(int[] values, int w, int h, int[] into)
    {
        var runs = new RowRuns(w);
        for (var y = 0; y < h; y++)
        {
            runs.NextRow();
            for (var x = 0; x < w;)
            {
                var start = (y * w) + x;
                var value = values[start];
                var end = x + 1;
                while (end < w && values[(y * w) + end] == value)
                {
                    end++;
                }

                runs.Add(start, end - x, value);
                x = end;
            }
        }

        var part = runs.Parts(out var sizes);
        for (var run = 0; run < runs.Count; run++)
        {
            into.AsSpan(runs.Start(run), runs.Length(run)).Fill(part[run]);
        }

        return sizes.Length;
    }
}
