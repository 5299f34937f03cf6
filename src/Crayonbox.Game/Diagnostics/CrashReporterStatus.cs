namespace Crayonbox.Game.Diagnostics;

/// <summary>Result of the crash reporter's dependency check; 0 means everything is available.</summary>
public enum CrashReporterStatus
{
    Available = 0,

    /// <summary>The "crashes" folder of the data folder cannot be made or written.</summary>
    CrashFolderUnavailable = 1,

    /// <summary>The check itself failed unexpectedly.</summary>
    CheckFailed = 2,
}
