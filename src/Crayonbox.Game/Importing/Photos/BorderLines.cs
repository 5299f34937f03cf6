namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// Draws the borders between facets as lines of the shipped pages' width with soft edges: each
/// pixel's ink follows its exact distance to the nearest border, so every border is covered and
/// the regions are closed by construction.
/// </summary>
public static class BorderLines
{
    /// <summary>Line width in pixels on the 600-pixel-high page, within the 8.5 to 9.7 the books use.</summary>
    public const float Width = 8.8f;

    // Ink falls from full to none over this many pixels across the line's edge.
    private const float Softness = 1.2f;

    // Pixels farther than this from the marked ones get no ink: half the line, less the half pixel, and half the soft edge.
    private static readonly int Reach = (int)MathF.Ceiling((Width / 2) - 0.5f + (Softness / 2)) - 1;

    private static readonly byte[] Ink = InkBySquaredDistance();

    /// <summary>
    /// The line coverage (0 = paper, 255 = line), rows from the bottom as the painter reads it, of
    /// the borders between different values of <paramref name="facets"/> (rows from the top).
    /// </summary>
    public static byte[] Draw(int[] facets, int w, int h)
    {
        // The two pixels either side of a border are marked; the border itself lies half a pixel from their centres.
        var coverage = GC.AllocateUninitializedArray<byte>(w * h);
        BorderDistance.Rows(facets, w, h, Reach, false, (y, squared) =>
        {
            var row = coverage.AsSpan((h - 1 - y) * w, w);
            for (var x = 0; x < row.Length; x++)
            {
                row[x] = Ink[squared[x]];
            }
        });
        return coverage;
    }

    // Ink for every squared distance to the marked pixels (whole numbers, as pixel centres give).
    private static byte[] InkBySquaredDistance()
    {
        var half = (Width / 2) - 0.5f;
        var ink = new byte[256];
        for (var d2 = 0; d2 < ink.Length; d2++)
        {
            ink[d2] = (byte)MathF.Round(Math.Clamp(((half - MathF.Sqrt(d2)) / Softness) + 0.5f, 0, 1) * 255);
        }

        return ink;
    }
}
