using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;
using Crayonbox.Game.Diagnostics;

namespace Crayonbox.Game.App;

/// <summary>
/// Brings up crash reporting when the main scene starts: a dependency check off the main thread,
/// then, back on the main thread, the reporter. The service is local: events are not sent anywhere.
/// </summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    public override void Start()
    {
        Log.Info("AnalyticsController start");
        var check = CrashReporter.CheckDependenciesAsync(Runtime.Platform.DataPath);
        StartRoutine(CompleteStartUp(check));
    }

    /// <summary>Does nothing: no event leaves the app.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Callers reach controllers through their instance.")]
    public void SendEvent(string event_name)
    {
    }

    /// <summary>Does nothing: no event leaves the app.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Callers reach controllers through their instance.")]
    public void SendEvent(string event_name, int value)
    {
    }

    private IEnumerator CompleteStartUp(Task<CrashReporterStatus> check)
    {
        // Polling from a routine hands the continuation back to the main thread.
        yield return new WaitUntil(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : CrashReporterStatus.CheckFailed;
        if (status != CrashReporterStatus.Available)
        {
            Log.Error("[MyLog] Could not resolve all crash reporter dependencies: " + status);
            yield break;
        }

        CrashReporter.Initialize(Runtime);
        CrashReporter.ReportUncaughtExceptionsAsFatal = true;
        if (DeveloperSwitch.IsOn)
        {
            SceneObject.AddComponent<DeveloperCrashKey>();
        }
    }
}
