using Crayonbox.Desktop.Hosting;
using Crayonbox.Desktop.Platform;
using Crayonbox.Desktop.Text;
using Crayonbox.Game;

namespace Crayonbox.Desktop;

/// <summary>Starts the desktop app: data folder, log, window, the game's scenes, the frame loop.</summary>
public static class Program
{
    public static int Main()
    {
        var dataPath = DataFolder.ForCurrentProcess();
        using var log = new FileLog(dataPath);
        try
        {
            var platform = new DesktopPlatform(dataPath, log);
            // The fonts load while SDL opens the window.
            var fonts = Task.Run(() => FontLibrary.LoadInter());
            using var host = DesktopHost.Create(platform, log, fonts);
            GameScenes.Register(host.Runtime.Scenes);
            host.Quitting += () => GameScenes.OnQuitting(host.Runtime);
            host.Runtime.Scenes.LoadScene(GameScenes.FirstScene);
            return host.Run();
        }
        catch (Exception e)
        {
            CrashReport.Write(dataPath, e, log);
            return 1;
        }
    }
}
