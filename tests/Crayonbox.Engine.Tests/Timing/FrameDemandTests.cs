/*
 * Checks SecondsUntilNextFrame, which tells a host how long it may sleep: 0 means a frame is
 * needed now, positive infinity that nothing is pending, and other values the time until timed
 * work falls due. Tests begin with Started(), which steps one frame so that start-up work is not
 * counted as demand. Row names in Demands are matched as strings by the switch, so a row and its
 * case must change together.
 */
using System.Collections;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;

namespace Crayonbox.Engine.Tests.Timing;

/// <summary>When the runtime needs its next frame, which lets a host sleep while nothing moves.</summary>
public sealed class FrameDemandTests
{
    public static TheoryData<string, float> Demands => new()
    {
        { "nothing", float.PositiveInfinity },
        { "routine waiting a frame", 0f },
        { "routine waiting for a condition", 0f },
        { "routine waiting 2 s", 2f },
        { "routine waiting 1.5 s of real time", 1.5f },
        { "delayed call in 0.75 s", 0.75f },
        { "tween", 0f },
        { "frame request", 0f },
        { "release held for the next frame", 0f },
    };

    [Theory]
    [MemberData(nameof(Demands))]
    public void SecondsUntilNextFrame_FollowsWhatMoves(string what, float expected)
    {
        using var host = Started();
        var probe = host.Runtime.Scenes.FindFirst<Probe>()!;
        // The "nothing" row has no case here and leaves the runtime idle, hence its expected
        // infinity.
        switch (what)
        {
            case "routine waiting a frame": probe.StartRoutine(Yield(null)); break;
            // The condition never becomes true, but it has to be polled every frame, so the demand
            // is 0.
            case "routine waiting for a condition": probe.StartRoutine(Yield(new WaitUntil(() => false))); break;
            case "routine waiting 2 s": probe.StartRoutine(Yield(new WaitForSeconds(2f))); break;
            case "routine waiting 1.5 s of real time": probe.StartRoutine(Yield(new WaitForSecondsRealtime(1.5f))); break;
            case "delayed call in 0.75 s": probe.Invoke(nameof(Probe.Ping), 0.75f); break;
            case "tween": host.Runtime.Tweens.To(() => 0f, _ => { }, 1f, 1f, probe); break;
            case "frame request": host.Runtime.RequestFrame(); break;
            case "release held for the next frame":
                // The single frame below shows the press and holds the release back, so another
                // frame is needed at once.
                host.Input.QueuePointerButton(PointerButton.Left, true, default);
                host.Input.QueuePointerButton(PointerButton.Left, false, default);
                host.Frames();
                break;
        }

        Assert.Equal(expected, host.Runtime.SecondsUntilNextFrame(), 3);
    }

    [Fact]
    public async Task RequestFrame_CountsOnceAndFromAnyThread()
    {
        using var host = Started();
        var raised = 0;
        // The handler runs on whichever thread made the request, here one from the pool, hence the
        // interlocked count.
        host.Runtime.FrameRequested += () => Interlocked.Increment(ref raised);
        await Task.Run(host.Runtime.RequestFrame);

        Assert.Equal(1, raised);
        // Reading the value uses up the request: the first call returns 0 and the second infinity.
        Assert.Equal(0f, host.Runtime.SecondsUntilNextFrame());
        Assert.Equal(float.PositiveInfinity, host.Runtime.SecondsUntilNextFrame());
    }

    [Fact]
    public void Idle_MovesTimeOnSoThatTimedWorkFallsDueAtItsTime()
    {
        using var host = Started();
        var probe = host.Runtime.Scenes.FindFirst<Probe>()!;
        probe.Invoke(nameof(Probe.Ping), 5f);

        // A long sleep is not one clamped frame: the whole wait counts.
        host.Runtime.Idle(4f);
        Assert.Equal(1f, host.Runtime.SecondsUntilNextFrame(), 3);
        // The call was due in 5 s, and 4 + 1 s have now passed. Idle only moves the time; Ping
        // itself runs in the frame that follows.
        host.Runtime.Idle(1f);
        Assert.Equal(0f, host.Runtime.SecondsUntilNextFrame(), 3);
        host.Frames();
        Assert.Equal(1, probe.Pings);
        Assert.Equal(float.PositiveInfinity, host.Runtime.SecondsUntilNextFrame());
    }

    private static HeadlessHost Started()
    {
        var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        host.Frames();
        return host;
    }

    /// <summary>
    /// StartRoutine runs this to its first yield, so the wait is already pending when the test
    /// reads the demand.
    /// </summary>
    private static IEnumerator Yield(object? wait)
    {
        yield return wait;
        yield return wait;
    }

    private sealed class Probe : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }
}
