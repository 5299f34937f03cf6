/*
 * Checks what happens to a picture once it is shared: a copy goes into the pictures folder unless
 * the same bytes are already kept there, and the child sees a notice or a failure sign. One test
 * goes through the real capture. The others write a small PNG to filePath themselves and call
 * Share directly, which leaves out the capture and its frames. The painting scene serves for the
 * copies, and the full app for the notice and the sign.
 */
using System.Text.RegularExpressions;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting.Canvas;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Sharing;

public partial class ShareScreenshotTests
{
    [Fact]
    public void SharingTwice_AnUnchangedPicture_KeepsOneCopyInThePicturesFolder_AndOpensNothing()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var share = scene.Host.Runtime.Scenes.FindFirst<ShareScreenshot>()!;

        share.CaptureAndShareScreenshot();
        // The capture and the sharing need frames to run, so the first must be finished before the
        // second is asked for.
        scene.Host.Seconds(0.2f);
        share.CaptureAndShareScreenshot();
        scene.Host.Seconds(0.2f);

        var kept = Assert.Single(Directory.GetFiles(ShareScreenshot.FolderIn(scene.Host.Platform)));
        Assert.Matches(SharedName(), Path.GetFileName(kept));
        // The copy is the captured file byte for byte, and the second share relies on such
        // equality to find the picture already kept.
        Assert.Equal(File.ReadAllBytes(folder.File("shared.png")), File.ReadAllBytes(kept));
        Assert.Equal((1280, 720), ScreenRecorderTests.Size(kept));
        Assert.True(scene.Host.Log.Contains("Shared picture saved to " + kept));
        Assert.True(scene.Host.Log.Contains("Shared picture unchanged, already kept as " + kept));
        Assert.Empty(scene.Host.Platform.OpenedUrls);
        Assert.Empty(scene.Host.Platform.OpenedFolders);
    }

    [Fact]
    public void SharingAChangedPicture_KeepsANewCopy_AndTheFirstAgainNone()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var share = scene.Host.Runtime.Scenes.FindFirst<ShareScreenshot>()!;
        share.filePath = folder.File(ShareScreenshot.FileName);
        // The two sizes differ, so the encoded files differ too, although both textures are blank.
        var first = new Texture2D(3, 2).EncodeToPng();
        var second = new Texture2D(2, 3).EncodeToPng();

        // The last round repeats a picture that is no longer the newest copy, so comparing with
        // the latest file alone would leave three files instead of two. The names go down to the
        // second and the loop can finish within one, so the count also shows that the second
        // picture does not overwrite the first.
        foreach (var picture in new[] { first, second, first })
        {
            File.WriteAllBytes(share.filePath, picture);
            share.Share();
        }

        var kept = Directory.GetFiles(ShareScreenshot.FolderIn(scene.Host.Platform)).Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, k => k.SequenceEqual(first));
        Assert.Contains(kept, k => k.SequenceEqual(second));
    }

    [Fact]
    public void Sharing_InTheApp_ShowsTheSavedText_NamesTheCopyInTheChosenLanguage_AndHidesTheNoticeAgain()
    {
        using var app = new MainApp();
        // Language 15 gives the German texts expected below, both on the notice and in the file's
        // name.
        Game.Localization.Language.Instance!.SetLanguage(15);
        app.Controller.OpenPaint("animals_cat", false);
        app.Host.Frames(2);
        var share = app.Host.Runtime.Scenes.FindFirst<ShareScreenshot>()!;
        share.filePath = Path.Combine(app.DataPath, ShareScreenshot.FileName);
        File.WriteAllBytes(share.filePath, new Texture2D(4, 3).EncodeToPng());

        share.Share();
        app.Host.Frames(2);

        var notice = share.notice!;
        Assert.True(notice.content!.ActiveInHierarchy);
        Assert.Equal("Bild gespeichert", notice.content.GetComponentInChildren<Engine.Ui.Label>()!.Text);
        Assert.StartsWith("Mein Bild ", Path.GetFileName(Assert.Single(Directory.GetFiles(ShareScreenshot.FolderIn(app.Host.Platform)))), StringComparison.Ordinal);
        app.Host.Seconds(SharedNotice.FlySeconds);
        // By the end of the flight the picture has faded to almost nothing, while the notice's
        // content goes only after ShowSeconds more.
        Assert.True(notice.picture!.Color.A < 0.05f);

        app.Host.Seconds(SharedNotice.ShowSeconds);
        Assert.False(notice.content.ActiveSelf);
    }

    [Fact]
    public void Sharing_WhenThePicturesFolderCannotBeWritten_ShowsTheSaveFailedSign_AndNoSavedText()
    {
        using var app = new MainApp();
        app.Controller.OpenPaint("animals_cat", false);
        app.Host.Frames(2);
        var share = app.Host.Runtime.Scenes.FindFirst<ShareScreenshot>()!;
        share.filePath = Path.Combine(app.DataPath, ShareScreenshot.FileName);
        File.WriteAllBytes(share.filePath, new Texture2D(4, 3).EncodeToPng());
        // A file where the folder must go refuses the copy as a full disk does.
        Directory.CreateDirectory(app.Host.Platform.PicturesPath);
        // The parent folder is created first, since otherwise this write would itself throw.
        File.WriteAllBytes(ShareScreenshot.FolderIn(app.Host.Platform), []);

        share.Share();
        app.Host.Frames(2);

        Assert.True(SaveFailedSign.Instance!.IsShown);
        // The notice must stay away, or the child would be told of a failure and a success at
        // once.
        Assert.False(share.notice!.content!.ActiveInHierarchy);
        Assert.True(app.Host.Log.Contains("Could not share the picture"));
    }

    /// <summary>
    /// Anchored at both ends, so a name with an added counter would not match.
    /// </summary>
    [GeneratedRegex(@"^My picture \d{4}-\d{2}-\d{2} \d{2}-\d{2}-\d{2}\.png$")]
    private static partial Regex SharedName();
}
