using Crayonbox.Desktop.Hosting;
using Crayonbox.Desktop.Platform;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.App;
using Crayonbox.Game.Diagnostics;

namespace Crayonbox.Desktop;

/// <summary>Starts the desktop app: data folder, log, window, the game's scenes, the frame loop.</summary>
public static class Program
{
    /// <summary>Exit code of a second start that could not bring the running app to the front.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Main()
    {
        var dataPath = DataFolder.ForCurrentProcess();
        // Taken before the log file, which a second start must not rotate under the first one.
        var (held, otherRunning, lockProblem) = TakeInstanceLock(dataPath);
        using var instance = held;
        if (otherRunning)
        {
            return SecondStart(dataPath);
        }

        using var fileLog = new FileLog(dataPath);
        // The memory copy lets a crash report carry the last log lines.
        var log = new MemoryLog(fileLog);
        if (lockProblem is not null)
        {
            log.Warning(lockProblem);
        }

        // Before the window and its renderer make their first large blocks.
        NativeHeap.KeepLargeBlocksMapped(log);

        try
        {
            var platform = new DesktopPlatform(dataPath, log);
            // The fonts load in the background; only a frame that shows text waits for them.
            var fonts = Task.Run(() => FontLibrary.LoadInter());
            using var host = DesktopHost.Create(platform, log, fonts, instance);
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

    /// <summary>The lock, or whether another app holds it, or why it cannot be made (logged once the log is open).</summary>
    private static (InstanceLock? Held, bool OtherRunning, string? Problem) TakeInstanceLock(string dataPath)
    {
        try
        {
            Directory.CreateDirectory(dataPath);
            var held = InstanceLock.TryAcquire(dataPath);
            return (held, held is null, null);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // No other app is running. Mostly this is a folder nobody can write, where two apps
            // cannot write over each other's files either: the app starts, and says so when saving.
            return (null, false, $"[Host] The instance lock cannot be made in {dataPath} ({e.Message}); starting without it, so a second start on this folder is not stopped");
        }
    }

    private static int SecondStart(string dataPath)
    {
        Console.Error.WriteLine($"[Host] Crayonbox is already running with the data folder {dataPath}; asking it to come to the front");
        try
        {
            InstanceLock.RequestRaise(dataPath);
            for (var waited = 0; waited < 3000; waited += 50)
            {
                if (InstanceLock.RaiseTaken(dataPath))
                {
                    Console.Error.WriteLine("[Host] The running Crayonbox came to the front; this start ends");
                    return 0;
                }

                Thread.Sleep(50);
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            Console.Error.WriteLine($"[Host] Could not ask the running Crayonbox: {e.Message}");
        }

        Console.Error.WriteLine("[Host] Crayonbox is already open; this start ends");
        AlreadyOpenMessage.Show();
        return AlreadyRunningExitCode;
    }
}
