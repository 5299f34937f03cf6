using Crayonbox.Engine;
using Crayonbox.Game.Painting.Panel;

namespace Crayonbox.Game.Saving;

/// <summary>
/// Decides whether there is room for the picture files that opening a page or starting a drawing
/// will write. The need is sized from the screen in whole megabytes with a reserve factor.
/// </summary>
public static class DiskSpaceChecker
{
    public const float reserveFactor = 1.3f;

    private const long BytesPerMegabyte = 1_048_576;

    /// <summary>
    /// The reserved size of one picture: pixels times bytes per pixel, scaled by the reserve factor
    /// in 32-bit float and truncated, so it matches the sizes the app has always asked for.
    /// </summary>
    public static long EstimatePngBytes(int width, int height, bool withAlpha)
    {
        var raw = (long)width * height * (withAlpha ? 4 : 3);
        return (long)((float)raw * reserveFactor);
    }

    /// <summary>Whole megabytes needed for <paramref name="action"/> on a screen of the given size.</summary>
    public static long RequiredMegabytes(PaintActionType action, int width, int height)
    {
        var bytes = EstimatePngBytes(width, height, false);
        if (action == PaintActionType.CreateDrawing)
        {
            bytes += EstimatePngBytes(width, height, true);
        }

        return (long)MathF.Ceiling((float)bytes / BytesPerMegabyte);
    }

    /// <summary>
    /// True when the data folder's volume has room for <paramref name="action"/>; otherwise calls
    /// <paramref name="onNotEnoughSpace"/> once and returns false. Logs the figures on every call.
    /// </summary>
    public static bool CheckFreeSpace(PaintActionType action, Action? onNotEnoughSpace)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running.");
        var required = RequiredMegabytes(action, runtime.Screen.Width, runtime.Screen.Height);
        var freeBytes = GetFreeDiskSpace();
        var free = freeBytes < 0 ? -1 : freeBytes / BytesPerMegabyte;
        runtime.Log.Info($"[DiskSpace] Required: {required} Mb, Free: {free} Mb");

        // When the system cannot tell (-1), opening goes ahead: pictures are written atomically,
        // so a full disk fails a save without harming the files, while refusing would lock the child out.
        if (freeBytes >= 0 && free < required)
        {
            onNotEnoughSpace?.Invoke();
            return false;
        }

        return true;
    }

    /// <summary>Free bytes of the volume that holds the app's data folder; -1 when the system cannot tell.</summary>
    public static long GetFreeDiskSpace()
    {
        var platform = (Runtime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Platform;
        return platform.GetFreeSpace(platform.DataPath);
    }
}
