using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Helpers;

namespace Crayonbox.Game.Components;

/// <summary>
/// The share action. A desktop has no share sheet, so the captured "shared.png" is copied into the
/// user's pictures folder under a name from the subject and the time, and opened in the viewer.
/// </summary>
public sealed class ShareScreenshot : Behaviour
{
    public const string FileName = "shared.png";

    public const string Subject = "My paint";

    public const string PicturesFolderName = "Crayonbox";

    /// <summary>Seconds between the capture request and the share, enough for the capture's frame.</summary>
    public const float ShareDelay = 0.1f;

    public ScreenRecorder? SR;

    public string? filePath;

    /// <summary>Captures what the painting view shows at scale 1 and shares it a moment later.</summary>
    public void CaptureAndShareScreenshot()
    {
        Painter.Instance?.ResetZoom();
        filePath = Path.Combine(Runtime.Platform.DataPath, FileName);
        SR?.CaptureScreenshot(filePath, Runtime.Screen.Width, Runtime.Screen.Height);
        Invoke(nameof(Share), ShareDelay);
    }

    /// <summary>Copies the shared file into the pictures folder and opens it; the path goes to the log.</summary>
    public void Share()
    {
        if (filePath is null || !File.Exists(filePath))
        {
            Log.Warning("[MyLog] Nothing to share: " + (filePath ?? FileName) + " was not written");
            return;
        }

        try
        {
            var folder = SafeFolder.Ensure(Runtime.Platform.PicturesPath, PicturesFolderName);
            var target = FreeName(folder, Subject + " " + DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture));
            AtomicFile.WriteAllBytes(target, ReadGuard.ReadBytes(filePath, PictureKinds.Screen.MaxFileBytes));
            Log.Info("[MyLog] Shared picture saved to " + target);
            if (!Runtime.Platform.OpenFile(target))
            {
                Log.Warning("[MyLog] No viewer opened " + target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not share the picture: " + e.Message);
        }
    }

    // Two shares within one second keep both pictures.
    private static string FreeName(string folder, string stem)
    {
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem} ({n}).png");
        }

        return path;
    }
}
