/*
 * Checks routines and delayed calls through a Probe placed in a one-object scene. Each test starts
 * a small iterator or asks for a call by name, steps the host by frames or seconds, and reads what
 * was recorded. The iterators write to lists or callbacks that the test passes in, while Ping and
 * Pong record on the probe itself. Time advances only when the host is stepped, so the waits are
 * exact and nothing sleeps.
 */
using System.Collections;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;

namespace Crayonbox.Engine.Tests.Timing;

public sealed class RoutineTests
{
    [Fact]
    public void Routine_RunsToItsFirstYieldAtOnce_ThenResumesOncePerFrame()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var probe = Probe.Find(host);
        var steps = new List<int>();
        probe.StartRoutine(Count(steps));

        // No frame has been stepped since the start, so the 0 was added inside StartRoutine
        // itself.
        Assert.Equal([0], steps);
        host.Frames();
        Assert.Equal([0, 1], steps);
        host.Frames();
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void WaitForSeconds_ResumesInTheFirstFrameAtOrAfterTheDelay()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var resumedAt = -1f;
        Probe.Find(host).StartRoutine(Wait(0.1f, () => resumedAt = host.Runtime.Clock.Time));

        // The clock reads 0.05, then 0.09, both short of 0.1, then 0.14. The routine resumes
        // there, so it sees the frame's time and not the exact 0.1 it asked for.
        host.Frame(0.05f);
        Assert.Equal(-1f, resumedAt);
        host.Frame(0.04f);
        Assert.Equal(-1f, resumedAt);
        host.Frame(0.05f);
        Assert.Equal(0.14f, resumedAt, 3);
    }

    [Fact]
    public void StopRoutine_LeavesItsRemainingStepsUnrun()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var steps = new List<int>();
        var probe = Probe.Find(host);
        var routine = probe.StartRoutine(Count(steps));
        // The first step already ran inside StartRoutine, so the list keeps its 0; three more
        // frames would have added 1, 2 and 3.
        probe.StopRoutine(routine);
        host.Frames(3);

        Assert.Equal([0], steps);
    }

    [Fact]
    public void Routine_StopsWhenItsObjectIsDeactivated()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var steps = new List<int>();
        var probe = Probe.Find(host);
        probe.StartRoutine(Count(steps));
        probe.SceneObject.SetActive(false);
        host.Frames(2);

        Assert.Equal([0], steps);
    }

    [Fact]
    public void WaitForEndOfFrame_ResumesAfterTheFrameIsDrawn()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var events = new List<string>();
        // The drawing and the routine write to one list, so their order within the single frame
        // can be compared.
        host.FrameRendered += () => events.Add("drawn");
        Probe.Find(host).StartRoutine(EndOfFrame(events));
        host.Frames();

        Assert.Equal(["drawn", "end of frame"], events);
    }

    [Fact]
    public void Invoke_CallsTheMethodByNameAfterTheDelay_AndCancelInvokeStopsIt()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var probe = Probe.Find(host);
        probe.Invoke(nameof(Probe.Ping), 0.1f);

        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        // 0.05 is short of the 0.1 delay; the next frame brings the total to 0.11 and the call
        // runs once.
        host.Frame(0.05f);
        Assert.Equal(0, probe.Pings);
        host.Frame(0.06f);
        Assert.Equal(1, probe.Pings);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));

        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.CancelInvoke(nameof(Probe.Ping));
        // Three times the delay, so a call that was not cancelled would have raised the count to
        // 2.
        host.Seconds(0.3f);
        Assert.Equal(1, probe.Pings);
    }

    [Fact]
    public void CancelInvoke_OfOneName_LeavesTheOwnersOtherCallsPending()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var probe = Probe.Find(host);
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.Invoke(nameof(Probe.Pong), 0.1f);

        probe.CancelInvoke(nameof(Probe.Ping));
        host.Seconds(0.3f);

        Assert.Equal((0, 1), (probe.Pings, probe.Pongs));
    }

    [Fact]
    public void DelayedCallsDueTogether_RunInTheOrderTheyWereAskedFor()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("o").AddComponent<Probe>());
        var probe = Probe.Find(host);
        // Pong is asked for first, so neither the alphabet nor the order of declaration gives the
        // expected result. Ping is asked for twice and must run twice: a second request does not
        // replace the first.
        probe.Invoke(nameof(Probe.Pong), 0.1f);
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.Invoke(nameof(Probe.Ping), 0.1f);

        host.Seconds(0.2f);

        Assert.Equal(["pong", "ping", "ping"], probe.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the routine's object is a child of the destroyed one
    public void DestroyingAnObject_EndsItsRoutinesAndDelayedCalls(bool child)
    {
        using var host = TestScene.Host(scene =>
        {
            var parent = scene.CreateObject("parent");
            (child ? new SceneObject("child", parent) : parent).AddComponent<Probe>();
        });
        var probe = Probe.Find(host);
        var steps = new List<int>();
        probe.StartRoutine(Count(steps));
        probe.Invoke(nameof(Probe.Ping), 0.05f);
        // This frame gives the routine its second step, the 1 in the list. It has to be shorter
        // than 0.05 seconds, or the delayed call would run before the object is destroyed.
        host.Frames();

        (child ? probe.SceneObject.Parent! : probe.SceneObject).Destroy();
        host.Seconds(0.2f);

        Assert.Equal([0, 1], steps);
        Assert.Equal(0, probe.Pings);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    /// <summary>
    /// Adds its number before each yield, so the list shows how many times the routine was resumed.
    /// Five steps leave some unrun in the tests that stop it early, where a routine that went on
    /// would add further numbers.
    /// </summary>
    private static IEnumerator Count(List<int> steps)
    {
        for (var i = 0; i < 5; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    /// <summary>
    /// Calls back in the same step that resumes it, so a clock read in the callback gives the time
    /// of resumption.
    /// </summary>
    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    private static IEnumerator EndOfFrame(List<string> events)
    {
        yield return new WaitForEndOfFrame();
        events.Add("end of frame");
    }

    private sealed class Probe : Behaviour
    {
        public int Pings { get; private set; }

        /// <summary>
        /// The scene must already be loaded with a probe in it; the result is not checked for null
        /// here.
        /// </summary>
        public static Probe Find(Hosting.HeadlessHost host) => host.Runtime.Scenes.FindFirst<Probe>()!;

        public int Pongs { get; private set; }

        /// <summary>
        /// Keeps the order across both methods, which the two separate counters cannot show.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void Ping()
        {
            Pings++;
            Calls.Add("ping");
        }

        public void Pong()
        {
            Pongs++;
            Calls.Add("pong");
        }
    }
}
