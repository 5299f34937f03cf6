/*
 * Builds a crash report purely in memory; CrashReporter passes the same time to FileName and
 * Format, then writes the text to disk.
 */
using System.Globalization;
using System.Text;

namespace Crayonbox.Game.Diagnostics;

/// <summary>The text and file name of one crash report.</summary>
public static class CrashReport
{
    /// <summary>
    /// CrashReporter searches for earlier reports by this prefix and the extension, so reports
    /// named with another prefix are not announced.
    /// </summary>
    public const string FilePrefix = "crash_";
    public const string FileExtension = ".txt";

    /// <summary>A name that sorts by time: "crash_yyyyMMdd_HHmmss_fff.txt" in UTC.</summary>
    public static string FileName(DateTimeOffset time) =>
        FilePrefix + time.UtcDateTime.ToString("yyyyMMdd_HHmmss_fff", CultureInfo.InvariantCulture) + FileExtension;

    public static string Format(DateTimeOffset time, string version, Exception exception, IReadOnlyList<string> logTail)
    {
        var text = new StringBuilder();
        text.Append("Crayonbox crash report\n");
        // Keeps the offset of the given time, while the file name uses UTC: 14:05 at +02:00 is
        // 1205 in the name.
        text.Append("Time: ").Append(time.ToString("O", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Version: ").Append(version).Append('\n');
        text.Append("OS: ").Append(Environment.OSVersion.VersionString).Append('\n');
        text.Append("\nException:\n").Append(exception).Append('\n');
        text.Append("\nLast log lines:\n");
        // The tail is also empty when the runtime's log is not a MemoryLog.
        if (logTail.Count == 0)
        {
            text.Append("(none kept in memory; see the log file in the data folder)\n");
        }

        foreach (var line in logTail)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }
}
