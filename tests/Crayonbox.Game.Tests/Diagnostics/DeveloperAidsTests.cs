/*
 * Drives the screenshot, frame rate and cursor components with key presses, pointer input and
 * frames of chosen length on a headless host. Load puts an object with a UiRect under a canvas,
 * lets the test add its components there and loads the scene. The test then gets back what it
 * built and checks it after each input.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Diagnostics;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Diagnostics;

public sealed class DeveloperAidsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, "Screenshots/phone55_main.png")]
    [InlineData(true, "Screenshots/_phone55_main.png")] // the app assigns no language code
    public void ScreenShotName_FollowsTheListingPattern(bool addLangCode, string expected)
    {
        // The size passed below does not show in the expected name; device, prefix and language
        // flag do.
        var shot = new TakeScreenshot { device = Device.phone55, prefix = "main", addLangCode = addLangCode };

        Assert.Equal(expected, shot.ScreenShotName(1280, 720));
    }

    [Fact]
    public void LKey_SavesTheScreenEnlargedByScale()
    {
        Load(s => s.AddComponent<TakeScreenshot>().scale = 2);
        Assert.True(Directory.Exists(Path.Combine(_host.Platform.DataPath, "Screenshots")));
        _host.Frames();

        _host.PressKey(Key.L);

        // The test sets only the scale, so the name comes from the component's default device and
        // prefix.
        var file = Path.Combine(_host.Platform.DataPath, "Screenshots", "phone65_.png");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(file), out var picture, out _));
        // The 1280 x 720 screen times the scale of 2.
        Assert.Equal((2560, 1440), (picture.Width, picture.Height));
        Assert.True(_host.Log.Contains("Screenshot saved: Screenshots/phone65_.png"));
    }

    /// <summary>
    /// With an update time of 1, the two frames add up to 3/64 of a second, too little for a first
    /// refresh, so the text stays empty.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "64", "32" })] // refreshed every frame
    [InlineData(1f, new[] { "", "" })]
    public void FrameRateLabel_ShowsTheLastFramesRateEveryUpdateTime(float updateTime, string[] shown)
    {
        var label = Load(s =>
        {
            var l = s.AddComponent<Label>();
            var fps = s.AddComponent<FPSDisplay>();
            fps.display_Text = l;
            fps.updateTime = updateTime;
            return l;
        });

        // Powers of two are exact in a float, so the rates come out as 64 and 32 without rounding.
        _host.Frame(1f / 64f);
        var first = label.Text;
        _host.Frame(1f / 32f);

        Assert.Equal(shown, new[] { first, label.Text });
    }

    [Fact]
    public void F3_TogglesTheFrameRateLabel()
    {
        var label = Load(s =>
        {
            var l = s.AddComponent<Label>();
            s.AddComponent<FPSDisplay>().display_Text = l;
            return l;
        });
        // The label is hidden by the component once frames run, so F3 starts from the hidden
        // state.
        _host.Frames();
        Assert.False(label.Enabled);

        _host.PressKey(Key.F3);
        Assert.True(label.Enabled);
        _host.PressKey(Key.F3);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void F3_WithoutTheDeveloperKeys_ShowsNothing()
    {
        var label = Load(s =>
        {
            var l = s.AddComponent<Label>();
            var fps = s.AddComponent<FPSDisplay>();
            fps.display_Text = l;
            fps.developerKeys = false;
            return l;
        });
        _host.Frames();

        _host.PressKey(Key.F3);

        Assert.False(label.Enabled);
    }

    [Fact]
    public void Cursor_FollowsTheMouseAndHidesForFingers()
    {
        var picture = Load(s =>
        {
            s.Rect!.SizeDelta = new Vector2(20, 20);
            s.AddComponent<CustomCursor>();
            return s.AddComponent<Image>();
        });

        _host.PointerMove(new Vector2(740, 400));
        // Positions count from the middle of the 1280 x 720 screen: 740 - 640 = 100 and 400 - 360
        // = 40.
        Assert.Equal(new Vector2(100, 40), new Vector2(picture.SceneObject.Position.X, picture.SceneObject.Position.Y));
        Assert.True(picture.Enabled);

        _host.Input.QueueFingerDown(1, new Vector2(100, 100));
        _host.Frames();
        Assert.False(picture.Enabled);
    }

    private void Load(Action<Engine.Scene.SceneObject> build) => Load(o =>
    {
        build(o);
        return 0;
    });

    private T Load<T>(Func<Engine.Scene.SceneObject, T> build)
    {
        // Filled in only when LoadScene runs the scene's build step, so it must not be read before
        // that call.
        T result = default!;
        _host.WithScene(1, new SceneOf(s =>
        {
            var root = s.CreateObject("canvas");
            root.AddComponent<UiCanvas>();
            root.AddComponent<UiRect>();
            var obj = new Engine.Scene.SceneObject("aid", root);
            obj.AddComponent<UiRect>();
            result = build(obj);
        }));
        _host.Runtime.Scenes.LoadScene(1);
        return result;
    }
}
