using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Crayonbox.Bench.Startup;

/// <summary>Publishes the app with this machine's publish profile (self-contained, ReadyToRun) into a temporary folder.</summary>
internal static class PublishedApp
{
    /// <summary>The published executable, or null (with the reason on standard error) when there is no profile or publishing failed.</summary>
    public static string? Publish(string folder)
    {
        var repo = RepoFolder.Root();
        var rid = RuntimeInformation.RuntimeIdentifier;
        var project = Path.Combine(repo, "src", "Crayonbox.Desktop");
        if (!File.Exists(Path.Combine(project, "Properties", "PublishProfiles", rid + ".pubxml")))
        {
            Console.Error.WriteLine($"No publish profile for {rid}; only the build beside the benchmarks is measured.");
            return null;
        }

        Console.WriteLine($"Publishing for {rid} ...");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "publish", project, "-p:PublishProfile=" + rid, "-o", folder, "-v", "quiet", "-nologo" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"dotnet publish failed:\n{output}");
            return null;
        }

        return Path.Combine(folder, OperatingSystem.IsWindows() ? "Crayonbox.exe" : "Crayonbox");
    }
}
