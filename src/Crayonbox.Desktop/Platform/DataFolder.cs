using System.Runtime.InteropServices;

namespace Crayonbox.Desktop.Platform;

/// <summary>Where the app keeps its per-user data on each operating system.</summary>
internal static class DataFolder
{
    /// <summary>Environment variable that points the data folder elsewhere (tests, portable use).</summary>
    public const string OverrideVariable = "CRAYONBOX_DATA_DIR";

    /// <summary>
    /// The data folder for the given environment: the override when set, else the platform's
    /// per-user application data folder.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home, OSPlatform os)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        if (os == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Crayonbox");
        }

        if (os == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", "Crayonbox");
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        return Path.IsPathRooted(xdg) ? Path.Combine(xdg, "crayonbox") : Path.Combine(home, ".local", "share", "crayonbox");
    }

    /// <summary>The data folder of the running process.</summary>
    public static string ForCurrentProcess() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CurrentOs());

    private static OSPlatform CurrentOs() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
