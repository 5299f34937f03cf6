/*
 * Checks when the pacer lets the frame loop sleep and for how long, by reporting drawn frames and
 * finished sleeps to it and reading MaySleep and SleepSeconds after each report.
 */
using Crayonbox.Desktop.Hosting;

namespace Crayonbox.Desktop.Tests.Hosting;

public sealed class IdlePacerTests
{
    [Fact]
    public void Pacer_DrawsWhileSomethingMoves_LingersAFewFrames_ThenSleeps()
    {
        var pacer = new IdlePacer();
        pacer.FrameDrawn(hadEvents: false, nextFrameIn: 0);
        Assert.False(pacer.MaySleep);

        // MaySleep is read before each still frame is reported, so it must stay false until the
        // last of the LingerFrames frames is in.
        for (var i = 0; i < IdlePacer.LingerFrames; i++)
        {
            Assert.False(pacer.MaySleep);
            pacer.FrameDrawn(hadEvents: false, nextFrameIn: double.PositiveInfinity);
        }

        Assert.True(pacer.MaySleep);
        Assert.Equal(IdlePacer.LongestSleepSeconds, pacer.SleepSeconds);
    }

    [Theory]
    [InlineData(true, 5.0, false)] // input keeps the frames coming for a while
    [InlineData(false, 0.0, false)] // something moves
    public void Pacer_BusyFrame_StartsTheLingerAgain(bool hadEvents, double nextFrameIn, bool maySleep)
    {
        var pacer = Idle();
        pacer.FrameDrawn(hadEvents, nextFrameIn);

        Assert.Equal(maySleep, pacer.MaySleep);
    }

    [Theory]
    [InlineData(0.1, 0.1, true)] // a timed step soon: sleep until it
    [InlineData(3.0, IdlePacer.LongestSleepSeconds, true)] // far off: wake in time to feed the sound
    [InlineData(0.0, 0.0, false)] // due now: draw
    public void Pacer_AfterASleep_WakesForTheRuntimesNextTimedStep(double nextFrameIn, double sleep, bool maySleep)
    {
        // Starting from idle, a step 3 seconds off is cut to LongestSleepSeconds, while one 0.1
        // seconds off is kept as it is.
        var pacer = Idle();
        pacer.Slept(nextFrameIn);

        Assert.Equal(maySleep, pacer.MaySleep);
        Assert.Equal(sleep, pacer.SleepSeconds, 9);
    }

    private static IdlePacer Idle()
    {
        var pacer = new IdlePacer();
        // Runs LingerFrames + 1 times, one still frame more than is needed after a moving one.
        for (var i = 0; i <= IdlePacer.LingerFrames; i++)
        {
            pacer.FrameDrawn(hadEvents: false, nextFrameIn: double.PositiveInfinity);
        }

        Assert.True(pacer.MaySleep);
        return pacer;
    }
}
