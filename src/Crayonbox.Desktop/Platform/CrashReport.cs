using System.Globalization;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Desktop.Platform;

/// <summary>Writes an unexpected failure into the data folder, where a parent can find and send it; nothing leaves the machine.</summary>
internal static class CrashReport
{
    public static void Write(string dataPath, Exception error, ILog log)
    {
        log.Error($"[Host] The app stopped: {error}");
        try
        {
            var name = "crash-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
            File.WriteAllText(Path.Combine(dataPath, name), error.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Host] The crash report cannot be written: {e.Message}");
        }
    }
}
