/*
 * Tests the splash screen on a HeadlessHost whose clock moves only by the frames a test runs.
 * Scene 0 holds the splash and scene 1, where there is one, is a SlowScene that reports progress
 * until a chosen time. The timing tests step the clock and read which scene is loaded; the
 * animation tests get their letters and hand from StartWithLetters and compare positions with the
 * curve. The last tests build the real splash scene with and without letter pictures.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Splash;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Splash;

public sealed class SplashScreenTests : IDisposable
{
    // A power of two, so frame times add up without rounding.
    private const float Frame = 1f / 32f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own host with
    /// the clock, log and scenes untouched, and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The curve is 1 + 2.70158(t-1)³ + 1.70158(t-1)². At 0.5 that is 1 - 0.3377 + 0.4254 = 1.0877,
    /// and 0.58 is close to its peak, about a tenth above the goal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.0877f)]
    [InlineData(0.58f, 1.1f)]
    public void EaseOutBack_MatchesTheOutBackCurve(float t, float expected) =>
        Assert.Equal(expected, SplashScreen.EaseOutBack(t), 3);

    [Theory]
    [InlineData(0.5f, 2f)] // a quick load waits for the 2 seconds
    [InlineData(5f, 5f)] // a slow load activates as soon as it has loaded
    public void MainScene_IsActivatedAfterItLoadedAndTwoSecondsPassed(float loadSeconds, float activatedAt)
    {
        _host.WithScene(0, new SceneOf(s => s.CreateObject("splash").AddComponent<SplashScreen>(), "splash"));
        _host.WithScene(1, new SlowScene(_host, loadSeconds));
        _host.Runtime.Scenes.LoadScene(0);

        // The check follows each frame, so the splash must still be there when the clock reads
        // activatedAt itself: 64 frames of 1/32 s make exactly 2. The switch then has the two
        // frames below to happen.
        while (_host.Runtime.Clock.Time < activatedAt)
        {
            _host.Frame(Frame);
            Assert.Equal("splash", _host.Runtime.Scenes.Loaded.Single().Name);
        }

        _host.Frame(Frame);
        _host.Frame(Frame);
        Assert.Equal("main", _host.Runtime.Scenes.Loaded.Single().Name);
        Assert.Single(_host.Log.Lines, l => l.Message == "Splash Finished");
    }

    [Fact]
    public void OneScene_LoadsNothingAndTheSplashStays()
    {
        _host.WithScene(0, new SceneOf(s => s.CreateObject("splash").AddComponent<SplashScreen>(), "splash"));
        _host.Runtime.Scenes.LoadScene(0);

        // Longer than the two-second minimum, so a splash that tried to move on would have done
        // so.
        _host.Seconds(3);

        Assert.Equal("splash", _host.Runtime.Scenes.Loaded.Single().Name);
        Assert.False(_host.Log.Contains("Splash Finished"));
    }

    [Fact]
    public void Letters_RiseOneAfterAnotherOvershootAndSettleFullyVisible()
    {
        var (splash, letters) = StartWithLetters(3);
        var rects = letters.Select(l => l.Rect!).ToArray();
        var images = letters.Select(l => l.GetComponent<Image>()!).ToArray();
        Assert.All(rects, r => Assert.Equal(-150f, r.AnchoredPosition.Y));
        Assert.All(images, i => Assert.Equal(0f, i.Alpha));

        var highest = new float[3];
        // Letters start 0.1 s apart, so the second must not move yet. Stopping half a frame early
        // ends the loop at 3/32 = 0.094 s; a limit of 0.1 would allow one more frame, to 0.125 s,
        // when that letter may already be rising.
        while (_host.Runtime.Clock.Time < 0.1f - (Frame / 2))
        {
            _host.Frame(Frame);
            Assert.Equal(-150f, rects[1].AnchoredPosition.Y);
        }

        // The third letter starts at 0.2 s and needs letterDuration to finish; two more frames
        // leave room for the final pose to be set.
        while (_host.Runtime.Clock.Time < (0.1f * 2) + splash.letterDuration + (2 * Frame))
        {
            _host.Frame(Frame);
            for (var i = 0; i < 3; i++)
            {
                highest[i] = MathF.Max(highest[i], rects[i].AnchoredPosition.Y);
            }
        }

        // A rise of 150 that overshoots by a tenth peaks 15 above the resting place at 0. Frames
        // sample the curve and can miss the very top, hence the lower bound of 14.
        Assert.All(highest, h => Assert.InRange(h, 14f, 15.1f));
        Assert.All(rects, r => Assert.Equal(Vector2.Zero, r.AnchoredPosition));
        // The letters end on a full turn, stored as 360 and not folded back to 0.
        Assert.All(letters, l => Assert.Equal(360f, l.LocalRotation));
        Assert.All(images, i => Assert.Equal(1f, i.Alpha));
    }

    [Fact]
    public void Hand_SwingsClockwiseFirstWithTheAmplitude()
    {
        var (splash, _) = StartWithLetters(1);
        var hand = splash.handPivot!.SceneObject;

        _host.Frame(0.05f);
        // One swing lasts 0.4 s. After 0.05 s the sine is at an eighth of its period, giving -40 ×
        // 0.707 = -28.3; after 0.1 s it is at a quarter, giving the full -40.
        Assert.Equal(-40f * MathF.Sin(2f * MathF.PI / 0.4f * 0.05f), hand.LocalRotation, 3);
        Assert.True(hand.LocalRotation < 0);
        _host.Frame(0.05f);
        Assert.Equal(-40f, hand.LocalRotation, 3);
    }

    [Fact]
    public void NoLettersParent_WarnsAndStillLoadsTheMainScene()
    {
        _host.WithScene(0, new SceneOf(s => s.CreateObject("splash").AddComponent<SplashScreen>(), "splash"));
        _host.WithScene(1, new SlowScene(_host, 0f));
        _host.Runtime.Scenes.LoadScene(0);

        // Just past the two-second minimum; the main scene itself needs no time here.
        _host.Seconds(2.2f);

        Assert.True(_host.Log.Contains("lettersParent is not assigned in SplashScreen!"));
        Assert.Equal("main", _host.Runtime.Scenes.Loaded.Single().Name);
    }

    [Fact]
    public void SplashScene_WithoutPictures_ShowsTheWordAsTextAndSetsNinetyFramesPerSecond()
    {
        _host.WithScene(0, new SplashSceneDefinition(SplashContent.At(null)));
        _host.Runtime.Scenes.LoadScene(0);
        _host.Frames();

        var letters = _host.Runtime.Scenes.FindFirst<SplashScreen>()!.lettersParent!.SceneObject.Children;
        Assert.Equal("Crayonbox", string.Concat(letters.Select(l => l.GetComponent<Label>()!.Text)));
        Assert.Equal(90, _host.Runtime.Clock.TargetFrameRate);
    }

    [Fact]
    public void SplashScene_UsesTheLetterPicturesItFinds()
    {
        var folder = Path.Combine(_host.Platform.DataPath, "splash");
        Directory.CreateDirectory(folder);
        // Two by three pixels at four bytes each. The unequal sides would reveal swapped width and
        // height, and only the second letter gets a file, so the first must fall back to text.
        File.WriteAllBytes(Path.Combine(folder, "letter_1_r.png"), PngEncoder.Encode(new byte[2 * 3 * 4], 2, 3));
        _host.WithScene(0, new SplashSceneDefinition(SplashContent.At(folder)));
        _host.Runtime.Scenes.LoadScene(0);

        var letters = _host.Runtime.Scenes.FindFirst<SplashScreen>()!.lettersParent!.SceneObject.Children;

        Assert.Equal((2, 3), (letters[1].GetComponent<Image>()!.Texture!.Width, letters[1].GetComponent<Image>()!.Texture!.Height));
        Assert.Equal("C", letters[0].GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Builds a canvas with the given number of letters and a hand. The splash is caught in a local
    /// while the scene is being built, and its references are assigned only after AddComponent, so
    /// the component cannot rely on them while it is being added. The zero-length frame runs the
    /// scene once without moving the clock, leaving the letters in their starting pose.
    /// </summary>
    private (SplashScreen Splash, IReadOnlyList<SceneObject> Letters) StartWithLetters(int count)
    {
        SplashScreen? splash = null;
        _host.WithScene(0, new SceneOf(
            s =>
            {
                var root = s.CreateObject("canvas");
                root.AddComponent<UiCanvas>();
                root.AddComponent<UiRect>();
                var parent = new SceneObject("letters", root).AddComponent<UiRect>();
                for (var i = 0; i < count; i++)
                {
                    new SceneObject("letter" + i, parent.SceneObject).AddComponent<UiRect>();
                    parent.SceneObject.Children[i].AddComponent<Image>();
                }

                var hand = new SceneObject("hand", root).AddComponent<UiRect>();
                splash = root.AddComponent<SplashScreen>();
                splash.lettersParent = parent;
                splash.handPivot = hand;
            },
            "splash"));
        _host.Runtime.Scenes.LoadScene(0);
        _host.Frame(0f);
        return (splash!, splash!.lettersParent!.SceneObject.Children);
    }

    /// <summary>A main scene whose building takes <paramref name="seconds"/> of game time.</summary>
    private sealed class SlowScene(HeadlessHost host, float seconds) : SceneDefinition
    {
        public override string Name => "main";

        public override IEnumerable<float> Build(Scene scene)
        {
            // Reads the clock again at each step, so progress stays below 1 until the time is
            // reached. With zero seconds the loop is skipped, which also avoids dividing by zero.
            while (host.Runtime.Clock.Time < seconds)
            {
                yield return host.Runtime.Clock.Time / seconds;
            }

            yield return 1f;
        }
    }
}
