using System.Diagnostics;
using System.Runtime.InteropServices;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Desktop.Platform;

/// <summary>
/// Whether the user asked the system for less motion. SDL reports no such setting, so each
/// desktop is asked its own way: GNOME-style desktops through gsettings ("enable-animations"
/// false), Windows through its client-area animation setting, macOS through its accessibility
/// preference. Anything that cannot be asked counts as no request.
/// </summary>
internal static partial class SystemMotion
{
    private const uint GetClientAreaAnimation = 0x1042;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    public static bool PrefersReduced(ILog log)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return SystemParametersInfo(GetClientAreaAnimation, 0, out var animate, 0) && animate == 0;
            }

            if (OperatingSystem.IsMacOS())
            {
                return Ask("defaults", "read", "com.apple.universalaccess", "reduceMotion") == "1";
            }

            return Ask("gsettings", "get", "org.gnome.desktop.interface", "enable-animations") == "false";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info("[Host] No system motion setting: " + e.Message);
            return false;
        }
    }

    /// <summary>The trimmed output of a fixed command, or null when it fails or takes too long.</summary>
    private static string? Ask(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start);
        if (process is null)
        {
            return null;
        }

        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            return null;
        }

        return process.ExitCode == 0 ? output.Result.Trim() : null;
    }

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfo(uint action, uint param, out int value, uint winIni);
}
