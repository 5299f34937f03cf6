using System.Runtime.InteropServices;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Desktop.Platform;

/// <summary>
/// The C library's heap, told to hand large blocks back to the system. glibc raises its threshold
/// for giving a block a mapping of its own each time such a block is freed, so after the first
/// page-sized buffer (a texture, a read-back of the window) every later one comes from the shared
/// heap, whose freed holes stay resident: about 50 MB over the first page visits. A fixed
/// threshold keeps every block from <see cref="LargeBlockBytes"/> up in a mapping of its own,
/// unmapped when freed. Where the C library is not glibc, nothing changes.
/// </summary>
internal static unsafe class NativeHeap
{
    /// <summary>glibc's default threshold, which it then stops moving.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    // M_MMAP_THRESHOLD in malloc.h; setting it also ends the dynamic adjustment.
    private const int MmapThresholdOption = -3;

    /// <summary>Sets the fixed threshold; false (with the reason logged) where there is no glibc to tell.</summary>
    public static bool KeepLargeBlocksMapped(ILog log)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            log.Info("[Host] The C library has no mallopt; its heap keeps its own threshold for large blocks");
            return false;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)export;
        if (mallopt(MmapThresholdOption, LargeBlockBytes) == 0)
        {
            log.Warning("[Host] The C library refused a fixed threshold for large blocks; freed pictures may stay resident");
            return false;
        }

        return true;
    }
}
