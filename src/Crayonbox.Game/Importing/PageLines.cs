namespace Crayonbox.Game.Importing;

/// <summary>
/// A picture's page at one level of detail: its line coverage (0 = paper, 255 = line, rows from
/// the bottom) and whether a child can color it (a photo too plain or too soft gives no page).
/// </summary>
public sealed record PageLines(byte[] Coverage, bool Usable)
{
    /// <summary>The share of the page covered by line.</summary>
    public float Ink
    {
        get
        {
            var sum = 0L;
            foreach (var c in Coverage)
            {
                sum += c;
            }

            return sum / 255f / Coverage.Length;
        }
    }
}
