using System.Diagnostics;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>Runs a command-line tool to its end; a tool that fails fails the test with its own words.</summary>
internal static class ToolRun
{
    /// <summary>The tool's standard output; asserts that it exited with 0.</summary>
    public static string Run(string tool, IEnumerable<string> arguments, string? display = null)
    {
        var (exitCode, output, errors) = Try(tool, arguments, display);
        Assert.True(exitCode == 0, $"{tool} {string.Join(' ', arguments)} exited with {exitCode}: {errors}{output}");
        return output;
    }

    /// <summary>The tool's exit code, standard output and error, for tools whose failure means "not yet" (a search that found nothing).</summary>
    public static (int ExitCode, string Output, string Errors) Try(string tool, IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }
}
