namespace Crayonbox.Game.Painting;

/// <summary>
/// How much the region search leaves to the frames between taps and how much one frame does:
/// regions of at least <see cref="SpareThreshold"/> pixels get a spare buffer instead of being
/// cleared at the next search; one tidy clears about <see cref="ClearsPerTidy"/> pixels of old
/// marks and cuts at most <see cref="CutsPerTidy"/> rows.
/// </summary>
internal readonly record struct TidyLimits(int SpareThreshold, int ClearsPerTidy, int CutsPerTidy)
{
    /// <summary>The app's: 16,384 pixels; a frame clears up to 4 MB of marks and cuts up to 600 rows (a whole page), each about a tenth of a millisecond.</summary>
    public static readonly TidyLimits App = new(1 << 14, 1 << 20, 600);
}
