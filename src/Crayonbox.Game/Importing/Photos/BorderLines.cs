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

    /// <summary>
    /// The line coverage (0 = paper, 255 = line), rows from the bottom as the painter reads it, of
    /// the borders between different values of <paramref name="facets"/> (rows from the top).
    /// </summary>
    public static byte[] Draw(int[] facets, int w, int h)
    {
        var border = new bool[facets.Length];
        Parallel.For(0, h, y =>
        {
            for (var x = 0; x < w; x++)
            {
                var i = x + (y * w);
                var f = facets[i];
                border[i] = (x > 0 && facets[i - 1] != f) || (x < w - 1 && facets[i + 1] != f) || (y > 0 && facets[i - w] != f) || (y < h - 1 && facets[i + w] != f);
            }
        });

        // The two pixels either side of a border are marked; the border itself lies half a pixel from their centres.
        var distance = DistanceField.SquaredWithin(border, w, h, (int)MathF.Ceiling((Width / 2) + Softness));
        var half = (Width / 2) - 0.5f;
        var coverage = new byte[facets.Length];
        Parallel.For(0, h, y =>
        {
            var row = (h - 1 - y) * w;
            for (var x = 0; x < w; x++)
            {
                var d = MathF.Sqrt(distance[x + (y * w)]);
                var ink = Math.Clamp(((half - d) / Softness) + 0.5f, 0, 1);
                coverage[row + x] = (byte)MathF.Round(ink * 255);
            }
        });
        return coverage;
    }
}
