using Crayonbox.Engine;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Parents;

/// <summary>What leaves the app: the project's web pages and the folder of shared pictures.</summary>
internal sealed class OutsideLinks(Runtime runtime)
{
    /// <summary>The address of the page a link named by the scene opens, or empty for a name it does not know.</summary>
    public static string AdAddress(string appCode) => appCode == "MoreGames2" ? AppSettings.OtherAppUrl : string.Empty;

    public void Open(string address) => LinkOpener.Open(runtime.Platform, runtime.Log, address);

    /// <summary>Opens the folder of shared pictures in the system's file manager, making it first.</summary>
    public void OpenMyPictures()
    {
        string folder;
        try
        {
            folder = SafeFolder.Ensure(runtime.Platform.PicturesPath, ShareScreenshot.PicturesFolderName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning("[MyLog] Could not make the pictures folder: " + e.Message);
            return;
        }

        if (!runtime.Platform.OpenFolder(folder))
        {
            runtime.Log.Warning("[MyLog] No file manager opened " + folder);
        }
    }
}
