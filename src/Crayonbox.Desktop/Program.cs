using System.Numerics;
using Crayonbox.Desktop.Hosting;
using Crayonbox.Desktop.Platform;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game;
using Crayonbox.Game.Scenes.Demo;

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
            host.Draw = r => DrawPlaceholder(r, host.Runtime);
            return host.Run();
        }
        catch (Exception e)
        {
            CrashReport.Write(dataPath, e, log);
            return 1;
        }
    }

    private static void DrawPlaceholder(IRenderer r, Runtime runtime)
    {
        var clicks = runtime.Scenes.FindFirst<DemoHome>()?.Clicks ?? 0;
        r.Clear(clicks % 2 == 0 ? new ColorF(1f, 0.96f, 0.88f) : new ColorF(0.8f, 0.92f, 1f));
        var size = r.TargetSize;
        var box = new RectF(0, size.Y * 0.6f, size.X, size.Y * 0.3f);
        r.DrawText(new TextDraw("Crayonbox — Раскраска — Ζωγραφική", FontFace.BoldFace, size.Y / 12, new ColorF(0.2f, 0.2f, 0.3f), Matrix3x2.Identity, box, TextAlignment.Center, false));
        Span<Vector2> quad = [new(size.X * 0.4f, size.Y * 0.3f), new(size.X * 0.4f, size.Y * 0.45f), new(size.X * 0.6f, size.Y * 0.45f), new(size.X * 0.6f, size.Y * 0.3f)];
        r.DrawQuad(null, quad, new RectF(0, 0, 1, 1), new ColorF(1f, 0.5f, 0.3f));
    }
}
