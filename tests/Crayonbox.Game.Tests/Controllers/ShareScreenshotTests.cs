/*
 * Checks that sharing a painting puts a copy of the capture under a dated name into the Crayonbox
 * folder of the user's pictures, and opens that copy. The fake platform records opened files,
 * which gives the test the path to inspect.
 */
using System.Text.RegularExpressions;
using Crayonbox.Game.Components;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Controllers;

public partial class ShareScreenshotTests
{
    [Fact]
    public void Sharing_CopiesTheCaptureIntoThePicturesFolderAndOpensIt()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        var share = scene.Host.Runtime.Scenes.FindFirst<ShareScreenshot>()!;

        share.CaptureAndShareScreenshot();
        // The capture is not finished when the call returns, so the scene runs on for 0.2 seconds
        // before the result is read.
        scene.Host.Seconds(0.2f);

        var opened = Assert.Single(scene.Host.Platform.OpenedFiles);
        Assert.Equal(Path.Combine(scene.Host.Platform.PicturesPath, "Crayonbox"), Path.GetDirectoryName(opened));
        Assert.Matches(SharedName(), Path.GetFileName(opened));
        Assert.Equal(File.ReadAllBytes(folder.File("shared.png")), File.ReadAllBytes(opened));
        Assert.Equal((1280, 720), ScreenRecorderTests.Size(opened));
        Assert.True(scene.Host.Log.Contains("Shared picture saved to " + opened));
    }

    [GeneratedRegex(@"^My paint \d{4}-\d{2}-\d{2} \d{2}-\d{2}-\d{2}\.png$")]
    private static partial Regex SharedName();
}
