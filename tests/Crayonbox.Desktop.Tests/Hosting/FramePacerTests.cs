/*
 * Checks the shortest frame time given for a target rate, a vertical sync count and a refresh
 * rate.
 */
using Crayonbox.Desktop.Hosting;

namespace Crayonbox.Desktop.Tests.Hosting;

public sealed class FramePacerTests
{
    /// <summary>
    /// Two syncs at 120 Hz expect 2 / 120 s; without sync, a target of -1 expects 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 60f, 1 / 60.0)]
    [InlineData(30, 1, 60f, 1 / 60.0)] // vertical synchronisation wins over the target
    [InlineData(-1, 2, 120f, 2 / 120.0)]
    [InlineData(-1, 1, 0f, 1 / 60.0)] // unknown refresh rate
    [InlineData(30, 0, 60f, 1 / 30.0)]
    [InlineData(-1, 0, 60f, 0.0)]
    public void MinimumFrameSeconds_HonoursVSyncThenTarget(int target, int vSync, float refresh, double expected) =>
        Assert.Equal(expected, FramePacer.MinimumFrameSeconds(target, vSync, refresh), 9);
}
