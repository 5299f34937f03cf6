using System.Globalization;

namespace Crayonbox.Bench.Footprint;

/// <summary>One growth run: the start to the first view, memory with the own-drawings view open, its longest frames, the opening's frames over the frame budget and the tap-to-view time.</summary>
internal readonly record struct GrowthFigures(double StartMs, double ResidentMb, double PrivateMb, double LongestOpenMs, int SlowOpenFrames, double LongestScrollMs, double TapToViewMs)
{
    /// <summary>The longest a frame may take: 30 frames a second.</summary>
    public const double FrameBudgetMs = 33;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"start to first view {StartMs:F0} ms, resident {ResidentMb:F0} MB, private {PrivateMb:F0} MB, longest frame opening {LongestOpenMs:F0} ms ({SlowOpenFrames} over {FrameBudgetMs:F0} ms), scrolling {LongestScrollMs:F0} ms, tap to view {TapToViewMs:F0} ms");
}
