using System.Globalization;
using Crayonbox.Bench.Startup;

namespace Crayonbox.Bench.Footprint;

/// <summary>
/// What the footprint runs measure: the app given by --published DIR (a publish folder) or
/// --app FILE, else a fresh linux-x64 publish of this tree; --runs N repeats (medians are printed);
/// --label TEXT names the build in the result lines.
/// </summary>
internal sealed class FootprintOptions : IDisposable
{
    private readonly string? _temporary;

    private FootprintOptions(string app, string label, int runs, string? temporary)
    {
        App = app;
        Label = label;
        Runs = runs;
        _temporary = temporary;
    }

    public string App { get; }

    public string Label { get; }

    public int Runs { get; }

    /// <summary>The options, or null (with the reason on standard error) when there is no display or no app.</summary>
    public static FootprintOptions? Parse(string[] args, int defaultRuns)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("This run needs a display and a window manager; run it under xvfb-run -a -s \"-screen 0 1280x800x24\" with openbox.");
            return null;
        }

        var runs = Option(args, "--runs") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : defaultRuns;
        var label = Option(args, "--label") ?? "published";
        var executable = OperatingSystem.IsWindows() ? "Crayonbox.exe" : "Crayonbox";
        if (Option(args, "--app") is { } app)
        {
            return new FootprintOptions(app, label, runs, null);
        }

        if (Option(args, "--published") is { } folder)
        {
            return new FootprintOptions(Path.Combine(folder, executable), label, runs, null);
        }

        var temporary = Path.Combine(Path.GetTempPath(), "crayonbox-publish-" + Guid.NewGuid().ToString("N"));
        return PublishedApp.Publish(temporary) is { } published ? new FootprintOptions(published, label, runs, temporary) : null;
    }

    public void Dispose()
    {
        if (_temporary is not null && Directory.Exists(_temporary))
        {
            Directory.Delete(_temporary, recursive: true);
        }
    }

    public static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
