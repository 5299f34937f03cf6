using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Replay;

namespace Crayonbox.Game.Tests.Replay;

public class ReplayTimelineTests
{
    [Theory]
    [InlineData(100, 50, 10f)] // a few seconds of coloring is drawn out to the shortest replay
    [InlineData(150, 16_000, 17.7f)] // 100 ms between steps, a long pause every ten cut to 0.3 s: as long as that
    [InlineData(3000, 100, 20f)] // a long session is sped up to the longest replay
    [InlineData(50, 0, 10f)] // everything at one instant is spread over the shortest replay
    public void AReplay_LastsTenToTwentySeconds_WithPausesCut(int steps, int pauseMs, float seconds)
    {
        var list = new List<PaintStep>();
        var time = 0;
        for (var i = 0; i < steps; i++)
        {
            time += i % 10 == 0 ? pauseMs : Math.Min(pauseMs, 100);
            list.Add(new StampStep(time, i, i));
        }

        var timeline = ReplayTimeline.Of(list);

        Assert.Equal(seconds, timeline.Length, 1);
        Assert.Equal(timeline.Length, timeline[steps - 1], 2);
        Assert.All(Enumerable.Range(1, steps - 1), i => Assert.True(timeline[i] >= timeline[i - 1]));
    }

    [Fact]
    public void WhatCameBeforeTheLastClearing_ShowsAtOnce()
    {
        PaintStep[] steps = [new StampStep(0, 1, 1), new StampStep(5_000, 2, 2), new ClearStep(6_000), new StampStep(6_100, 3, 3), new StampStep(6_200, 4, 4)];

        var timeline = ReplayTimeline.Of(steps);

        Assert.Equal([0f, 0f, 0f], new[] { timeline[0], timeline[1], timeline[2] });
        Assert.Equal(ReplayTimeline.ShortestSeconds, timeline[4], 2);
    }
}
