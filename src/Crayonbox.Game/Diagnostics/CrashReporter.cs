using Crayonbox.Engine;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Diagnostics;

/// <summary>
/// Writes uncaught exceptions as crash reports into the "crashes" folder of the data folder.
/// Local only: nothing leaves the machine. Safe to call from any thread; never throws.
/// </summary>
public static class CrashReporter
{
    public const string FolderName = "crashes";

    /// <summary>Log lines copied into a report.</summary>
    public const int LogLinesInReport = 50;

    private const string AnnouncedFileName = "announced.txt";

    private static readonly Lock Gate = new();
    private static Runtime? runtime;
    private static Exception? lastWritten;
    private static bool reportUncaught;

    /// <summary>When set, exceptions that nothing handles (any thread, unobserved tasks) are written as reports.</summary>
    public static bool ReportUncaughtExceptionsAsFatal
    {
        get => reportUncaught;
        set
        {
            lock (Gate)
            {
                if (value == reportUncaught)
                {
                    return;
                }

                reportUncaught = value;
                if (value)
                {
                    AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
                    TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
                }
                else
                {
                    AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
                    TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
                }
            }
        }
    }

    /// <summary>The crash folder of a data folder.</summary>
    public static string FolderOf(string dataPath) => Path.Combine(dataPath, FolderName);

    /// <summary>Checks, off the main thread, that reports can be written.</summary>
    public static Task<CrashReporterStatus> CheckDependenciesAsync(string dataPath) => Task.Run(() =>
    {
        try
        {
            var probe = Path.Combine(SafeFolder.Ensure(dataPath, FolderName), ".probe" + Environment.ProcessId);
            AtomicFile.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return CrashReporterStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CrashReporterStatus.CrashFolderUnavailable;
        }
    });

    /// <summary>
    /// Takes the runtime whose data folder, version and log the reports use, and logs the reports
    /// that earlier runs left and that were not yet announced.
    /// </summary>
    public static void Initialize(Runtime target)
    {
        lock (Gate)
        {
            runtime = target;
        }

        AnnounceEarlierReports(target);
    }

    /// <summary>Writes a report of <paramref name="exception"/>; the file's path, or null when none was written.</summary>
    public static string? Write(Exception exception)
    {
        Runtime? target;
        lock (Gate)
        {
            // The host's frame loop may report an exception that then also reaches the unhandled handler.
            if (ReferenceEquals(exception, lastWritten))
            {
                return null;
            }

            lastWritten = exception;
            target = Runtime.Current ?? runtime;
        }

        if (target is null)
        {
            return null;
        }

        try
        {
            var tail = target.Log is MemoryLog memory ? memory.Tail(LogLinesInReport) : [];
            var now = DateTimeOffset.Now;
            var text = CrashReport.Format(now, target.Platform.Version, exception, tail);
            var path = Path.Combine(SafeFolder.Ensure(target.Platform.DataPath, FolderName), CrashReport.FileName(now));
            AtomicFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void AnnounceEarlierReports(Runtime target)
    {
        try
        {
            var folder = FolderOf(target.Platform.DataPath);
            if (!Directory.Exists(folder))
            {
                return;
            }

            folder = SafeFolder.Ensure(target.Platform.DataPath, FolderName);
            var marker = Path.Combine(folder, AnnouncedFileName);
            var announced = File.Exists(marker) ? System.Text.Encoding.UTF8.GetString(ReadGuard.ReadBytes(marker, 4096)).Trim() : string.Empty;
            var reports = Directory.GetFiles(folder, CrashReport.FilePrefix + "*" + CrashReport.FileExtension)
                .Where(p => string.CompareOrdinal(Path.GetFileName(p), announced) > 0)
                .Order(StringComparer.Ordinal)
                .ToList();
            foreach (var report in reports)
            {
                target.Log.Warning("[MyLog] A crash report from the last run exists: " + report);
            }

            if (reports.Count > 0)
            {
                AtomicFile.WriteAllText(marker, Path.GetFileName(reports[^1]));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            target.Log.Error("[MyLog] Could not read earlier crash reports: " + e.Message);
        }
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            Write(exception);
        }
    }

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) => Write(e.Exception);
}
