using System.Diagnostics;

namespace Crayonbox.Desktop.Hosting;

/// <summary>Milliseconds since the operating system started this process.</summary>
internal static class StartClock
{
    public static long MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
