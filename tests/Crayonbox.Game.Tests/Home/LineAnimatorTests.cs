/*
 * Runs animated line drawings on a headless host and checks their state at chosen moments of the
 * scene clock. Build makes a group of two drawings and returns their animators, in order, with the
 * follower that moves along the line. The tests expect a drawing to spend five seconds on its
 * lines, shared out by length, and two more before the other takes its turn, in a cycle.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Home;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Home;

public sealed class LineAnimatorTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so summed frame times gather no rounding error here.
    /// </summary>
    private const float Frame = 1f / 32f;

    private static readonly LineDrawingShape Square = new(ColorF.White, [new(0, 0), new(10, 0), new(10, 10), new(0, 10)]);

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Intervals_AreProportionalToSegmentLengths()
    {
        // Lengths 1, 3 and 6 make 10 units in 5 seconds, or half a second per unit.
        var times = SegmentTiming.Intervals([new(0, 0), new(1, 0), new(1, 3), new(7, 3)], 5f);

        Assert.Equal([0.5f, 1.5f, 3f], times);
    }

    [Fact]
    public void Follower_MovesAlongThePolylineAtOneSpeed()
    {
        // Lengths 10 and 40 drawn in the default 5 seconds: 10 units per second.
        var (_, follower) = Build(Drawing(new(0, 0), new(10, 0), new(10, 40)), Drawing(new(0, 0), new(50, 0)));

        while (_host.Runtime.Clock.Time < 4.9f)
        {
            _host.Frame(Frame);
            var p = follower.AnchoredPosition;
            // Past the corner at (10, 0) the follower climbs, so the 10 units behind it are added
            // to its height.
            var travelled = p.Y > 0 ? 10 + p.Y : p.X;
            // At this speed 1.5 units are 0.15 seconds, just under five frames.
            Assert.InRange(travelled - (10 * _host.Runtime.Clock.Time), -1.5f, 1.5f);
        }

        Assert.Equal(10f, follower.AnchoredPosition.X);
    }

    [Fact]
    public void WithLessMotion_TheFirstDrawingStandsFinished_AndNothingMoves()
    {
        _host.Platform.PrefersReducedMotion = true;
        var (animators, follower) = Build(Drawing(new(0, 0), new(10, 0), new(10, 40)), Drawing(new(0, 0), new(50, 0)));

        // Longer than the 7 seconds after which the second drawing would otherwise have its turn.
        _host.Seconds(8f);

        var first = animators[0];
        Assert.Equal(3, first.templateLine!.PositionCount);
        Assert.Equal(1f, first.shapes[0].Color.A);
        Assert.DoesNotContain(first.lineRenders, l => l is not null);
        Assert.Equal(new Vector2(10, 40), follower.AnchoredPosition);
        Assert.Equal(0f, animators[1].shapes[0].Color.A);
    }

    [Fact]
    public void SegmentShorterThanOneUnit_IsSkippedInTheSameFrame()
    {
        var (animators, follower) = Build(Drawing(new(0, 0), new(0.5f, 0), new(20, 0)), Drawing(new(0, 0), new(5, 0)));

        _host.Frame(Frame);

        var skipped = animators[0].lineRenders[0]!;
        Assert.Equal(skipped.Points[0], skipped.Points[1]);
        Assert.True(animators[0].lineRenders[1]!.SceneObject.ActiveSelf);
        // 20 units in 5 seconds make 4 per second, so one frame adds 0.125 to the 0.5 skipped:
        // about 0.625.
        Assert.InRange(follower.AnchoredPosition.X, 0.5f, 1f);
    }

    [Fact]
    public void Group_HandsOverTwoSecondsAfterTheShapesBeginToFadeAndCyclesBack()
    {
        var (animators, _) = Build(Drawing(new(0, 0), new(40, 0)), Drawing(new(0, 0), new(40, 0)));
        var (first, second) = (animators[0], animators[1]);
        Assert.DoesNotContain(second.lineRenders, l => l is not null);
        Assert.Equal(0f, second.shapes[0].Color.A);

        float? fadeStart = null;
        // The second drawing has no lines until its turn, so the first one to appear marks the
        // handover.
        while (second.lineRenders[0] is null)
        {
            _host.Frame(Frame);
            var alpha = first.shapes[0].Color.A;
            if (alpha is > 0f and < 1f)
            {
                // Alpha grows by 1 per second, so taking it from the clock gives the moment the
                // fade began: at alpha 0.25, a quarter of a second ago.
                fadeStart ??= _host.Runtime.Clock.Time - alpha;
            }
        }

        Assert.NotNull(fadeStart);
        // The handover falls on a frame, so it may come up to one frame late; the thousandth
        // allows for rounding.
        Assert.InRange(_host.Runtime.Clock.Time - fadeStart.Value, 2f - 0.001f, 2f + Frame);
        Assert.True(second.lineRenders[0]!.SceneObject.ActiveSelf);
        Assert.All(first.lineRenders, l => Assert.False(l!.SceneObject.ActiveSelf));
        Assert.Equal(0f, first.shapes[0].Color.A);

        // The second drawing takes 5 + 2 seconds, then the first starts again.
        _host.Seconds(7.1f);
        Assert.True(first.lineRenders[0]!.SceneObject.ActiveSelf);
        Assert.False(second.lineRenders[0]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Images_StayInvisibleWithoutALogLine()
    {
        var (animators, _) = Build(
            Drawing(new(0, 0), new(10, 0)),
            Drawing(new(0, 0), new(10, 0)),
            withImage: true);

        // Covers the first drawing's 7 seconds and the 5 in which the second draws its lines.
        _host.Seconds(12f);

        Assert.DoesNotContain(_host.Log.Lines, l => l.Message == "Here!");
        Assert.All(animators, a => Assert.Equal(0f, a.images[0].Alpha));
    }

    [Fact]
    public void Disabling_ClearsAndReenablingRestartsTheFirstDrawing()
    {
        var (animators, follower) = Build(Drawing(new(0, 0), new(100, 0)), Drawing(new(0, 0), new(10, 0)));
        var group = animators[0].SceneObject.Parent!;
        _host.Seconds(2f);

        group.SetActive(false);
        Assert.All(animators[0].lineRenders, l => Assert.False(l!.SceneObject.ActiveSelf));
        _host.Seconds(1f);
        group.SetActive(true);
        _host.Frame(Frame);

        // The line runs at 20 units per second: the follower was near 40 before the stop, while
        // one frame from a fresh start gives 0.625.
        Assert.InRange(follower.AnchoredPosition.X, 0f, 1f);
        Assert.True(animators[0].lineRenders[0]!.SceneObject.ActiveSelf);
    }

    private static LineDrawing Drawing(params Vector2[] points) => new([new LineDrawingStroke(ColorF.Black, 6, points)], [Square]);

    private (LineAnimator[] Animators, UiRect Follower) Build(LineDrawing first, LineDrawing second, bool withImage = false)
    {
        // Set when LoadScene runs the build step, so it is read only after that call.
        SceneObject? box = null;
        _host.WithScene(1, new SceneOf(s =>
        {
            var root = s.CreateObject("canvas");
            root.AddComponent<UiCanvas>();
            root.AddComponent<UiRect>();
            box = LineAnimatorGroup.Create(root, [first, second], null, new Vector2(40, 40));
            if (withImage)
            {
                foreach (var drawing in box.FindChild("Group")!.Children)
                {
                    var image = new SceneObject("image");
                    image.AddComponent<UiRect>();
                    image.AddComponent<Image>();
                    image.SetParent(drawing, worldPositionStays: false);
                }
            }
        }));
        _host.Runtime.Scenes.LoadScene(1);
        var animators = box!.FindChild("Group")!.Children.Select(c => c.GetComponent<LineAnimator>()!).ToArray();
        return (animators, box.FindChild("Follower")!.Rect!);
    }
}
