namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// Whether window tests can run here: Xvfb (each test gets a screen of its own), xdotool, ImageMagick's import, pngcheck and
/// poppler's pdfinfo and pdfimages. Without
/// them the tests skip, unless CRAYONBOX_REQUIRE_WINDOW=1 (CI) turns the skip into a failure.
/// </summary>
internal static class WindowEnvironment
{
    /// <summary>Skips (or in CI fails) unless the window tools and any of <paramref name="tools"/> are there.</summary>
    public static void RequireWindow(params string[] tools)
    {
        var missing = Missing(tools);
        if (missing is null)
        {
            return;
        }

        if (Environment.GetEnvironmentVariable("CRAYONBOX_REQUIRE_WINDOW") == "1")
        {
            Assert.Fail($"CRAYONBOX_REQUIRE_WINDOW=1 but {missing}.");
        }

        Skip.If(true, $"Window test skipped: {missing}.");
    }

    private static string? Missing(string[] extraTools)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "window tests drive X11 and run on Linux only";
        }

        foreach (var tool in new[] { "Xvfb", "xdotool", "import", "pngcheck", "pdfinfo", "pdfimages" }.Concat(extraTools))
        {
            if (!OnPath(tool))
            {
                return $"{tool} is not installed (apt-get install xvfb xdotool imagemagick pngcheck poppler-utils openbox)";
            }
        }

        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
