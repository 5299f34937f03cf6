using System.Diagnostics;

namespace Crayonbox.Game.Tests.Helpers;

/// <summary>
/// A real file system of a few hundred kilobytes (a tmpfs mounted for the test), so a full disk
/// is a full disk and not a simulated failure. Needs Linux and the right to mount (root, as in CI).
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>A mounted disk of <paramref name="kilobytes"/> KB, or null with the reason when this machine cannot mount one.</summary>
    public static SmallDisk? TryMount(int kilobytes, out string why)
    {
        why = string.Empty;
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            why = "mounting a small disk needs Linux and root";
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crayonbox-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) is { } failure)
        {
            Directory.Delete(path);
            why = "mount refused: " + failure;
            return null;
        }

        return new SmallDisk(path);
    }

    /// <summary>Writes a file of zeros until the disk refuses, so the next write finds it full.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: what was written stays, the file closes short.
        }

        return filler;
    }

    public void Dispose()
    {
        Run("umount", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
            // Still mounted: left for the temp cleaner.
        }
    }

    private static string? Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : errors.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
