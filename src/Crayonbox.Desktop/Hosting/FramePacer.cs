namespace Crayonbox.Desktop.Hosting;

/// <summary>How long a frame should last, from the clock's target frame rate and vertical synchronisation.</summary>
internal static class FramePacer
{
    /// <summary>
    /// Shortest frame in seconds, or 0 for no limit. With vertical synchronisation the display's
    /// refresh sets the pace (the wait also covers drivers whose present does not block); else a
    /// positive target frame rate does; else frames run as fast as they can.
    /// </summary>
    public static double MinimumFrameSeconds(int targetFrameRate, int vSyncCount, float refreshRate)
    {
        if (vSyncCount > 0)
        {
            return vSyncCount / (double)(refreshRate > 0 ? refreshRate : 60f);
        }

        return targetFrameRate > 0 ? 1.0 / targetFrameRate : 0;
    }
}
