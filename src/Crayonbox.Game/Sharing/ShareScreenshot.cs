using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Sharing;

/// <summary>
/// The share action. A desktop has no share sheet, and another program popping up is a dead end
/// for a small child: the captured "shared.png" is kept in the user's pictures folder under a
/// localised name and the time, the notice shows it flying into a folder, and nothing else opens.
/// A picture already kept there with the same bytes is not written again.
/// </summary>
public sealed class ShareScreenshot : Behaviour
{
    public const string FileName = "shared.png";

    public const string PicturesFolderName = "Crayonbox";

    /// <summary>The language table's key for the kept picture's name, and the name without a table.</summary>
    public const string NameKey = "shared_name";

    public const string DefaultName = "My picture";

    /// <summary>Seconds between the capture request and the share, enough for the capture's frame.</summary>
    public const float ShareDelay = 0.1f;

    public ScreenRecorder? SR;

    public string? filePath;

    /// <summary>Shows the child that the picture was kept.</summary>
    public SharedNotice? notice;

    /// <summary>The folder the shared pictures are kept in.</summary>
    public static string FolderIn(IPlatform platform) => Path.Combine(platform.PicturesPath, PicturesFolderName);

    /// <summary>Captures what the painting view shows at scale 1 and shares it a moment later.</summary>
    public void CaptureAndShareScreenshot()
    {
        Painter.Instance?.ResetZoom();
        filePath = Path.Combine(Runtime.Platform.DataPath, FileName);
        SR?.CaptureScreenshot(filePath, Runtime.Screen.Width, Runtime.Screen.Height);
        Invoke(nameof(Share), ShareDelay);
    }

    /// <summary>Keeps the shared file in the pictures folder, unless it is there already, and shows the notice.</summary>
    public void Share()
    {
        if (filePath is null || !File.Exists(filePath))
        {
            Log.Warning("[MyLog] Nothing to share: " + (filePath ?? FileName) + " was not written");
            return;
        }

        try
        {
            var bytes = ReadGuard.ReadBytes(filePath, PictureKinds.Screen.MaxFileBytes);
            var folder = SafeFolder.Ensure(Runtime.Platform.PicturesPath, PicturesFolderName);
            if (PictureNames.Same(folder, bytes) is { } kept)
            {
                Log.Info("[MyLog] Shared picture unchanged, already kept as " + kept);
            }
            else
            {
                var target = PictureNames.Free(folder, PictureNames.Local(NameKey, DefaultName) + " " + DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture));
                AtomicFile.WriteAllBytes(target, bytes);
                Log.Info("[MyLog] Shared picture saved to " + target);
            }

            notice?.Show(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not share the picture: " + e.Message);
            SaveFailedSign.Instance?.Show(Painter.Instance?.texture, Painter.Instance?.MaskTexture);
        }
    }
}
