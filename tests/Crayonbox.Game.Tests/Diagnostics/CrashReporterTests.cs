/*
 * Exercises the crash reporter through a headless app: what a report contains, which exceptions
 * get one and how a later start announces it. Tests that need the app running call StartAnalytics,
 * which loads a scene with the analytics component and runs frames until the static flag
 * ReportUncaughtExceptionsAsFatal turns on. The flag and the developer switch belong to the whole
 * process, so Dispose puts both back after each test.
 */
using System.Runtime.ExceptionServices;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Game.App;
using Crayonbox.Game.Diagnostics;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Diagnostics;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with one another; the static flag, the
/// environment variable and the exception events used here are shared by the process.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class CrashReporterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        CrashReporter.ReportUncaughtExceptionsAsFatal = false;
        // Null removes the variable, so DeveloperKey_IsOffByDefault does not inherit the "1" set
        // by another test.
        Environment.SetEnvironmentVariable(DeveloperSwitch.VariableName, null);
        _host.Dispose();
    }

    [Fact]
    public void Write_PutsVersionExceptionAndLastLogLinesIntoTheCrashFolder()
    {
        _host.Platform.Version = "9.8.7";
        // Five lines more than a report holds: numbers 0 to 4 must drop out, and 5 is the oldest
        // one kept.
        for (var i = 0; i < CrashReporter.LogLinesInReport + 5; i++)
        {
            _host.Log.Info("line " + i);
        }

        var path = CrashReporter.Write(Thrown(new InvalidOperationException("boom")));

        Assert.NotNull(path);
        Assert.Equal(CrashReporter.FolderOf(_host.Platform.DataPath), Path.GetDirectoryName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("Version: 9.8.7", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: boom", text, StringComparison.Ordinal);
        Assert.Contains("line " + (CrashReporter.LogLinesInReport + 4), text, StringComparison.Ordinal);
        Assert.Contains("line 5\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 4\n", text, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Write_SameExceptionTwice_WritesOneReport()
    {
        var exception = Thrown(new InvalidOperationException("once"));

        CrashReporter.Write(exception);
        var second = CrashReporter.Write(exception);

        Assert.Null(second);
        Assert.Single(Directory.GetFiles(CrashReporter.FolderOf(_host.Platform.DataPath), "crash_*"));
    }

    [Fact]
    public void DeveloperKey_CrashesAndTheNextStartAnnouncesTheReportOnce()
    {
        Environment.SetEnvironmentVariable(DeveloperSwitch.VariableName, "1");
        StartAnalytics(_host);

        var crash = Assert.Throws<InvalidOperationException>(() => _host.PressKey(Key.F12, Key.LeftControl, Key.LeftShift));
        var report = CrashReporter.Write(crash);
        Assert.Contains("[MyLog] Crash provoked with the developer key", File.ReadAllText(report!), StringComparison.Ordinal);

        // Both later hosts use the first one's data path, as restarts would: one announces the
        // report, and the next must then stay silent.
        using (var nextRun = new HeadlessHost(_host.Platform.DataPath))
        {
            StartAnalytics(nextRun);
            Assert.Contains(nextRun.Log.Lines, l => l.Message == "[MyLog] A crash report from the last run exists: " + report);
        }

        using var runAfter = new HeadlessHost(_host.Platform.DataPath);
        StartAnalytics(runAfter);
        Assert.DoesNotContain(runAfter.Log.Lines, l => l.Message.Contains("crash report", StringComparison.Ordinal));
    }

    [Fact]
    public void UnobservedTaskException_IsWrittenOnceTheReporterRuns()
    {
        StartAnalytics(_host);

        // The exception counts as unobserved only when the dropped task is finalized, so a
        // collection has to find it and the finalizers have to finish before the folder is read.
        DropFaultedTask();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var report = Assert.Single(Directory.GetFiles(CrashReporter.FolderOf(_host.Platform.DataPath), "crash_*"));
        Assert.Contains("lost in a task", File.ReadAllText(report), StringComparison.Ordinal);
    }

    [Fact]
    public void AnExceptionNothingHandles_IsWrittenOnceTheReporterRuns_AndNotAfterItStops()
    {
        StartAnalytics(_host);
        var folder = CrashReporter.FolderOf(_host.Platform.DataPath);

        // Raises the unhandled-exception event without ending the process.
        ExceptionHandling.RaiseAppDomainUnhandledExceptionEvent(Thrown(new InvalidOperationException("nobody caught me")));
        CrashReporter.ReportUncaughtExceptionsAsFatal = false;
        ExceptionHandling.RaiseAppDomainUnhandledExceptionEvent(Thrown(new InvalidOperationException("after the stop")));

        var report = Assert.Single(Directory.GetFiles(folder, "crash_*"));
        Assert.Contains("System.InvalidOperationException: nobody caught me", File.ReadAllText(report), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ANamedPipeAtTheMarkerOfAnnouncedReports_IsLogged_AndTheStartGoesOn()
    {
        var folder = Directory.CreateDirectory(CrashReporter.FolderOf(_host.Platform.DataPath)).FullName;
        NamedPipe.Make(Path.Combine(folder, "announced.txt"));

        // Opening a pipe for reading can block until a writer appears, so the start runs under a
        // time limit that fails the test instead of hanging it.
        Assert.True(NamedPipe.Bounded(() =>
        {
            StartAnalytics(_host);
            return true;
        }));

        Assert.True(_host.Log.Contains("Could not read earlier crash reports: it is not a plain file"));
    }

    [Fact]
    public void DeveloperKey_IsOffByDefault()
    {
        StartAnalytics(_host);

        _host.PressKey(Key.F12, Key.LeftControl, Key.LeftShift);

        Assert.False(Directory.EnumerateFiles(CrashReporter.FolderOf(_host.Platform.DataPath), "crash_*").Any());
    }

    private static void StartAnalytics(HeadlessHost host)
    {
        // Cleared first because the loop below takes the change to true as the sign that the start
        // is done; a value left by an earlier start would end the wait at once.
        CrashReporter.ReportUncaughtExceptionsAsFatal = false;
        host.WithScene(1, new SceneOf(s => s.CreateObject("analytics").AddComponent<AnalyticsController>()));
        host.Runtime.Scenes.LoadScene(1);

        // The dependency check runs on a pool thread; frames run until the main-thread continuation did its work.
        var started = DateTime.UtcNow;
        while (!CrashReporter.ReportUncaughtExceptionsAsFatal && DateTime.UtcNow - started < BackgroundWait.Longest)
        {
            host.Frames();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waiting on the continuation lets the task finish without its exception being observed, and
    /// NoInlining keeps a reference to the task out of the caller's frame, where it could survive
    /// the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DropFaultedTask() => Task.Run(() => throw new InvalidOperationException("lost in a task")).ContinueWith(_ => { }, TaskScheduler.Default).Wait();

    /// <summary>
    /// Throwing gives the exception a stack trace, which one that is only constructed lacks.
    /// </summary>
    private static Exception Thrown(Exception exception)
    {
        try
        {
            throw exception;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
