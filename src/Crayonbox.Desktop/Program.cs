using Crayonbox.Desktop.Hosting;
using Crayonbox.Desktop.Platform;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Platform;
using Crayonbox.Game;
using Crayonbox.Game.Helpers;

namespace Crayonbox.Desktop;

/// <summary>Starts the desktop app: data folder, log, window, the game's scenes, the frame loop.</summary>
public static class Program
{
    public static int Main()
    {
        var dataPath = DataFolder.ForCurrentProcess();
        using var fileLog = new FileLog(dataPath);
        // The memory copy lets a crash report carry the last log lines.
        var log = new MemoryLog(fileLog);
        try
        {
            var platform = new DesktopPlatform(dataPath, log);
            // The fonts load in the background; only a frame that shows text waits for them.
            var fonts = Task.Run(() => FontLibrary.LoadInter());
            using var host = DesktopHost.Create(platform, log, fonts);
            GameScenes.Register(host.Runtime.Scenes);
            host.Quitting += () => GameScenes.OnQuitting(host.Runtime);
            host.Runtime.Scenes.LoadScene(GameScenes.FirstScene);
            return host.Run();
        }
        catch (Exception e)
        {
            log.Error($"[Host] The app stopped: {e}");
            if (CrashReporter.Write(e) is null)
            {
                EarlyCrashReport.Write(dataPath, e, log);
            }

            return 1;
        }
    }
}
