/*
 * Checks the easing curves, the choice of turning direction and the tweens that use them. Curves
 * and turns are computed directly; the other tests start a tween on a scene object, step frames of
 * chosen lengths and compare the property with a value worked out by hand. Starting a tween does
 * not move the property: stepping frames does, until the tween completes, is killed or loses its
 * object. Tests that need plain fractions set Ease.Linear, because the default is OutQuad.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The values follow from the curve formulas. At t = 0.5 OutQuad gives 1 - 0.5² = 0.75 and
    /// InQuart 0.5⁴ = 0.0625; at t = 0.25 InOutQuad gives 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    // Out-back with overshoot 1.70158 peaks above 1 before settling.
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    // In-back first pulls back below 0.
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Ease_HasTheStandardShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);

    /// <summary>
    /// Curves that leave the range 0 to 1 on the way must still meet both ends, or a tween would
    /// jump at its start or finish.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    public void Ease_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Tween_DefaultsToOutQuad_ReachesTheEndExactly_AndCompletesOnce()
    {
        using var host = TestScene.WithCanvas(root => TestScene.Box(root, "box", Vector2.Zero, new Vector2(10, 10)));
        var rect = host.Runtime.Scenes.Loaded[0].Roots[0].FindChild("box")!.Rect!;
        var completed = 0;
        var tween = rect.DoAnchorPos(new Vector2(100, 0), 0.5f).OnComplete(() => completed++);

        // Half of the 0.5 s has passed, where OutQuad gives 0.75, so X is 75 of 100.
        host.Frame(0.25f);
        Assert.Equal(75f, rect.AnchoredPosition.X, 3);
        // The total of 0.55 s runs past the duration, so the value must stop at the end and not
        // overshoot. The three extra frames would reveal a second completion.
        host.Frame(0.3f);
        host.Frames(3);

        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ZeroDuration_ReachesTheEndAtTheNextUpdate()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o"));
        var obj = host.Runtime.Scenes.Loaded[0].Roots[0];
        var done = false;
        obj.DoScale(new Vector3(3), 0f).OnComplete(() => done = true);

        // Even with no duration the scale is untouched until a frame updates the tween.
        Assert.Equal(Vector3.One, obj.LocalScale);
        host.Frames();
        Assert.Equal(new Vector3(3), obj.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void Kill_StopsWithoutCompleting_OrJumpsToTheEndWhenAsked()
    {
        using var host = TestScene.Host(scene =>
        {
            scene.CreateObject("a");
            scene.CreateObject("b");
        });
        var a = host.Runtime.Scenes.Loaded[0].Roots[0];
        var b = host.Runtime.Scenes.Loaded[0].Roots[1];
        var completions = new List<string>();
        a.DoLocalMove(new Vector3(100, 0, 0), 1f).OnComplete(() => completions.Add("a"));
        b.DoLocalMove(new Vector3(100, 0, 0), 1f).OnComplete(() => completions.Add("b"));
        host.Frame(0.1f);
        // Despite its name this is the position after a tenth of the duration, well short of 100.
        var aHalfway = a.LocalPosition.X;

        host.Runtime.Tweens.Kill(a);
        host.Runtime.Tweens.Kill(b, complete: true);
        // Two seconds outlast both tweens, so one that was still running would move a on to 100
        // and add "a" to the list.
        host.Seconds(2);

        Assert.Equal(aHalfway, a.LocalPosition.X);
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(["b"], completions);
    }

    /// <summary>
    /// The difference is brought into the range from -180 up to, but not including, 180. From 350
    /// to 10 it is -340, which becomes 20; an exact half turn comes out as -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(90f, -90f, -180f)]
    public void ShortestTurn_GoesTheShortWayRound(float from, float to, float turn) =>
        Assert.Equal(turn, TweenExtensions.ShortestTurn(from, to), 4);

    [Fact]
    public void DoRotate_PassesThroughZero_FromNearlyAFullTurn()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").LocalRotation = 350);
        var obj = host.Runtime.Scenes.Loaded[0].Roots[0];
        obj.DoRotate(10, 0.5f).SetEase(Ease.Linear);
        // The turn from 350 is +20, so halfway the angle is 360, not wrapped to 0. At the end it
        // is the requested 10 and not 370.
        host.Frame(0.25f);

        Assert.Equal(360f, obj.LocalRotation, 3);
        host.Seconds(1);
        Assert.Equal(10f, obj.LocalRotation);
    }

    [Fact]
    public void SetDelay_WaitsBeforeTakingTheStartValue()
    {
        using var host = TestScene.WithCanvas(root => Tests.Ui.UiHitTestTests.Graphic(root, "img", Vector2.Zero, new Vector2(10, 10)));
        var image = host.Runtime.Scenes.FindFirst<Image>()!;
        image.DoFade(0f, 0.2f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Frame(0.3f);
        // The delay of 0.5 s is still running, so the fade must start from this 0.5. At 0.6 s it
        // is 0.1 s into its 0.2 s, halfway from 0.5 to 0, which gives 0.25; a start value taken at
        // creation would give 0.5.
        image.Alpha = 0.5f;
        host.Frame(0.3f);

        Assert.Equal(0.5f * 0.5f, image.Alpha, 3);
    }

    [Fact]
    public void DoColor_BlendsEveryChannel()
    {
        using var host = TestScene.WithCanvas(root => Tests.Ui.UiHitTestTests.Graphic(root, "img", Vector2.Zero, new Vector2(10, 10)));
        var image = host.Runtime.Scenes.FindFirst<Image>()!;
        image.Color = ColorF.Black;
        image.DoColor(new ColorF(1, 0.5f, 0, 0), 0.5f).SetEase(Ease.Linear);
        // Halfway, each channel is the mean of its two ends. Alpha goes from 1 to 0 and so reads
        // 0.5.
        host.Frame(0.25f);

        Assert.Equal(new ColorF(0.5f, 0.25f, 0, 0.5f), image.Color);
    }

    [Fact]
    public void TweenOfADestroyedObject_StopsSilently()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o"));
        var obj = host.Runtime.Scenes.Loaded[0].Roots[0];
        var tween = obj.DoScale(2f, 1f);
        // The tween is left without its object partway. It must become inactive without counting
        // as complete, which sets this apart from a normal end.
        obj.Destroy();
        host.Frames(2);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }
}
