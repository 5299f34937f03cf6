namespace Crayonbox.Game.Painting;

/// <summary>
/// How much the region search leaves to the frames between taps and how much one frame does:
/// regions of at least <see cref="SpareThreshold"/> pixels get a spare buffer instead of being
/// cleared at the next search; one tidy clears about <see cref="ClearsPerTidy"/> pixels of old
/// marks and cuts at most <see cref="CutsPerTidy"/> rows.
/// </summary>
internal readonly record struct TidyLimits(int SpareThreshold, int ClearsPerTidy, int CutsPerTidy)
{
    /// <summary>The app's: 16,384 pixels, 1 MB of marks and 160 rows a frame, each well under a millisecond.</summary>
    public static readonly TidyLimits App = new(1 << 14, 1 << 18, 160);
}
