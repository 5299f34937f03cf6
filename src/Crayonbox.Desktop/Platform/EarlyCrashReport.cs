using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Diagnostics;
using Crayonbox.Game.Saving;

namespace Crayonbox.Desktop.Platform;

/// <summary>
/// Writes a failure that happened before the game's crash reporter was ready into the same
/// "crashes" folder of the data folder; nothing leaves the machine.
/// </summary>
internal static class EarlyCrashReport
{
    public static void Write(string dataPath, Exception error, ILog log)
    {
        try
        {
            var folder = SafeFolder.Ensure(dataPath, CrashReporter.FolderName);
            var name = "crash-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
            AtomicFile.WriteAllText(Path.Combine(folder, name), error.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Host] The crash report cannot be written: {e.Message}");
        }
    }
}
