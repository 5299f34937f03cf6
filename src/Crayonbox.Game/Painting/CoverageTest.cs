using System.Runtime.CompilerServices;

namespace Crayonbox.Game.Painting;

/// <summary>
/// The acceptance test of the region search as a per-byte range: a neighbour's byte k must lie in
/// [Low_k, Low_k + Span_k]. Both tests of the search (stroke area and fill) are such ranges, which
/// lets the scanline search test eight pixels at once with exactly the same outcome.
/// </summary>
public readonly record struct CoverageTest(uint Low, uint Span)
{
    /// <summary>Stroke area: every byte within <paramref name="threshold"/> of the start's.</summary>
    public static CoverageTest ForArea(uint start, byte threshold) => Build(start, threshold, coverageFromZero: false);

    /// <summary>Fill: coverage at most <paramref name="threshold"/>, bytes 1 to 3 within it of the start's.</summary>
    public static CoverageTest ForFill(uint start, byte threshold) => Build(start, threshold, coverageFromZero: true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Accepts(uint m) =>
        (byte)(m - Low) <= (byte)Span
        && (byte)((m >> 8) - (Low >> 8)) <= (byte)(Span >> 8)
        && (byte)((m >> 16) - (Low >> 16)) <= (byte)(Span >> 16)
        && (byte)((m >> 24) - (Low >> 24)) <= (byte)(Span >> 24);

    private static CoverageTest Build(uint start, byte threshold, bool coverageFromZero)
    {
        uint low = 0, span = 0;
        for (var k = 0; k < 4; k++)
        {
            var s = (int)((start >> (8 * k)) & 0xFF);
            int lo, hi;
            if (k == 0 && coverageFromZero)
            {
                lo = 0;
                hi = threshold;
            }
            else
            {
                lo = Math.Max(0, s - threshold);
                hi = Math.Min(255, s + threshold);
            }

            low |= (uint)lo << (8 * k);
            span |= (uint)(hi - lo) << (8 * k);
        }

        return new CoverageTest(low, span);
    }
}
