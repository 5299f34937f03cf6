using System.Diagnostics;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>Looks at an app's data folder, waiting for what the app writes in the background.</summary>
internal static class DataFolder
{
    /// <summary>Generous: a loaded machine can hold a save or a frame back for many seconds.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>Waits until <paramref name="condition"/> holds; fails with <paramref name="what"/> when it does not within the timeout.</summary>
    public static void WaitUntil(Func<bool> condition, string what, Window.AppProcess? app = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Timeout, "Waited in vain for " + what + "." + (app is null ? string.Empty : Detail(app)));
            Thread.Sleep(50);
        }
    }

    /// <summary>The folder of the first child's pictures and lists: the only child of these tests.</summary>
    public static string FirstChild(string dataPath) => Path.Combine(dataPath, ProfileFolders.FolderName, "1");

    /// <summary>The first child's settings file, with its lists, as the app reads it, or null while it is missing or half written.</summary>
    public static DataFile? Settings(string dataPath)
    {
        try
        {
            return DataFileCodec.Decode(File.ReadAllBytes(Path.Combine(FirstChild(dataPath), DataController.FileName)));
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static string Detail(Window.AppProcess app)
    {
        var files = Directory.Exists(app.DataPath) ? Directory.GetFiles(app.DataPath).Select(Path.GetFileName) : [];
        return "\nData folder: " + string.Join(", ", files) + "\nLog:\n" + app.Log;
    }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "crayonbox-e2e-" + Guid.NewGuid().ToString("N"));
}
