/*
 * Drives ScreenRecorder through requests and developer keys in a headless scene. A request only
 * takes effect when a frame runs, so the tests set up the recorder, call CaptureScreenshot, run
 * Frames and then read the file, the log or the renderer's last offscreen size. Each test has its
 * own folder and scene, and the scene is disposed before the folder it writes to.
 */
using System.Numerics;
using System.Text;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting.Canvas;

namespace Crayonbox.Game.Tests.Sharing;

public class ScreenRecorderTests
{
    [Fact]
    public void AThumbnailRequest_WritesTheCentreOfASixteenByNineRender()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        var path = folder.File("t.png");

        scene.Recorder.CaptureScreenshot(path, 512, 384);
        scene.Host.Frames();

        // At 384 rows a 16:9 view is 682.67 wide, rounded to 683, and the 512 columns kept start
        // at 85.
        Assert.Equal((683, 384), scene.Renderer.Offscreens[^1]);
        Assert.Equal(new RectF(85, 0, 512, 384), scene.Recorder.rect);
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var image, out _));
        // Pixel (10, 20) of the file must be pixel (95, 20) of the render, which shows that the
        // cut is applied to the pixels and not just reported in rect.
        var (r, g, b) = PatternRenderer.At(85 + 10, 20);
        Assert.Equal([r, g, b, 255], image.Rgba.AsSpan(4 * (10 + (20 * 512)), 4).ToArray());
    }

    [Fact]
    public void AWindowNarrowerThanFourByThree_StillGivesAWholeThumbnail()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        // A 600 x 720 window at 384 rows is only 320 wide, too narrow to cut 512 columns from, so
        // the render has to be widened to the request.
        scene.Host.Runtime.Screen.Width = 600;
        scene.Host.Runtime.Screen.Height = 720;

        scene.Recorder.CaptureScreenshot(folder.File("t.png"), 512, 384);
        scene.Host.Frames();

        Assert.Equal((512, 384), scene.Renderer.Offscreens[^1]);
        Assert.Equal(0, scene.Recorder.rect.X);
    }

    [Fact]
    public void TwoRequestsInOneFrame_WriteOnlyTheSecond()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        scene.Recorder.format = Format.PPM;

        scene.Recorder.CaptureScreenshot(folder.File("first.ppm"), 64, 48);
        // No frame has run since the first request, so this one replaces its path and its size.
        scene.Recorder.CaptureScreenshot(folder.File("second.ppm"), 512, 384);
        scene.Host.Frames();

        Assert.False(File.Exists(folder.File("first.ppm")));
        var bytes = File.ReadAllBytes(folder.File("second.ppm"));
        Assert.Equal("P6\n512 384\n255\n", Encoding.ASCII.GetString(bytes, 0, 15));
        // The header is 3 + 8 + 4 = 15 bytes and the pixels 512 * 384 * 3 = 589824, so a leftover
        // 64 x 48 size would show here.
        Assert.Equal(15 + (512 * 384 * 3), bytes.Length);
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsAWarningAndTheHiddenObjectComesBack()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        var recorder = scene.Recorder;
        recorder.hideObject = scene.Shown;
        recorder.needHide = true;
        // The folder "missing" is not created, so opening the file for writing fails.
        var path = Path.Combine(folder.Path, "missing", "x.png");

        recorder.CaptureScreenshot(path, 32, 24);
        scene.Host.Frames();

        Assert.True(scene.Host.Log.Contains("ScreenRecorder: failed to write " + path + ": "));
        Assert.True(recorder.hideObject.ActiveSelf);
        // The request is cleared even on failure, so later frames do not try the same write again.
        Assert.False(recorder.captureScreenshot);
    }

    [Fact]
    public void AHiddenObject_StaysHiddenAfterTheCapture_AndAShownOneComesBack()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        var recorder = scene.Recorder;
        // Hidden before the capture, so the recorder must restore each object's earlier state
        // rather than switch everything on afterwards.
        var alreadyHidden = new SceneObject("AlreadyHidden", scene.Shown.Parent);
        alreadyHidden.SetActive(false);
        recorder.hideObject = alreadyHidden;
        recorder.alsoHidden = [scene.Shown];
        recorder.needHide = true;

        recorder.CaptureScreenshot(Path.Combine(folder.Path, "x.png"), 32, 24);
        scene.Host.Frames();

        Assert.False(alreadyHidden.ActiveSelf);
        Assert.True(scene.Shown.ActiveSelf);
    }

    [Fact]
    public void ARequestWithACaptureRect_RendersThatAreaOnItsOwnGround_AndTheKeysStillTheView()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        var recorder = scene.Recorder;
        var paper = new SceneObject("Paper", scene.Shown.Parent).AddComponent<UiRect>();
        paper.SizeDelta = new Vector2(400, 100); // 4:1, wider than the 4:3 request
        recorder.captureRect = paper;
        var camera = recorder.GetComponent<Camera>()!;
        // Yellow tells the camera's own background apart from the white ground expected under a
        // capture rectangle.
        camera.BackgroundColor = new ColorF(1, 1, 0);

        recorder.CaptureScreenshot(Path.Combine(folder.Path, "thumb.png"), 64, 48);
        scene.Host.Frames();

        // The area's own shape sets the render: 4:1 at 48 rows is 192 wide, cut to 64 in its middle.
        Assert.Equal((192, 48), scene.Renderer.Offscreens[^1]);
        Assert.Equal(ColorF.White, scene.Renderer.OffscreenClears[^1]);
        // The white ground lasts only for the render, and the camera has its own colour back
        // afterwards.
        Assert.Equal(new ColorF(1, 1, 0), camera.BackgroundColor);

        // The key brings neither a size nor an area: the 48 rows of the last request still apply,
        // but the capture rectangle does not, so the camera's view and colour are used.
        scene.Host.PressKey(Key.K);
        // The exact width is 85.33, so the test accepts rounding either way.
        Assert.InRange(scene.Renderer.Offscreens[^1].Width, 85, 86); // the 16:9 view at 48 rows
        Assert.Equal(new ColorF(1, 1, 0), scene.Renderer.OffscreenClears[^1]);
    }

    [Fact]
    public void WithoutDeveloperKeys_KeysCaptureNothing_ButRequestsStillDo()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);
        var recorder = scene.Recorder;
        recorder.developerKeys = false;

        scene.Host.PressKey(Key.L);
        // The L key test below finds its file straight after the same call, so a missing file here
        // means the key was ignored, not that a frame is still due.
        Assert.False(File.Exists(Path.Combine(folder.Path, ScreenRecorder.DeveloperFileName)));

        recorder.CaptureScreenshot(Path.Combine(folder.Path, "thumb.png"), 32, 24);
        scene.Host.Frames();
        Assert.True(File.Exists(Path.Combine(folder.Path, "thumb.png")));
    }

    [Fact]
    public void TheLKey_CapturesTheScreenIntoTheDataFolder()
    {
        using var folder = new TempFolder();
        using var scene = new RecorderScene(folder);

        scene.Host.PressKey(Key.L);

        // The key captures the whole 1280 x 720 screen with no 4:3 cut.
        Assert.Equal((1280, 720), Size(folder.File("screenShot.png")));
    }

    /// <summary>
    /// Decodes the file to get its size, so a damaged PNG fails here with the decoder's error as
    /// the message. ShareScreenshotTests uses it too.
    /// </summary>
    internal static (int, int) Size(string png)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(png), out var image, out var error), error);
        return (image.Width, image.Height);
    }
}
