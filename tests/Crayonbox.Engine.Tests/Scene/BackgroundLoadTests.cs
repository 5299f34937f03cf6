/*
 * Checks that a scene whose building depends on threaded work loads both over several frames and
 * in one blocking call. WaitingScene starts the work and yields WaitForWork until the result is
 * handed back; the gate lets a test decide when that work may finish.
 */
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using EngineScene = Crayonbox.Engine.Scene.Scene;

namespace Crayonbox.Engine.Tests.Scene;

/// <summary>A scene whose building waits for work on another thread, as the main scene waits for its content.</summary>
public sealed class BackgroundLoadTests
{
    [Fact]
    public void BackgroundLoad_WaitingForWork_LetsFramesGoOnAndFinishesOnceTheWorkIsHandedBack()
    {
        using var host = new HeadlessHost();
        host.Runtime.Work.Threaded = true;
        using var gate = new ManualResetEventSlim();
        var scene = new WaitingScene(gate);
        host.WithScene(0, scene);
        var load = host.Runtime.Scenes.LoadSceneAsync(0);

        host.Frames(3);
        // The gate is still closed, so the work can't have finished and the load has to be
        // pending.
        Assert.False(load.IsDone);
        Assert.True(scene.Waits is > 0 and <= 3, $"The step looked {scene.Waits} times in 3 frames: it must not spin.");

        gate.Set();
        // Bounded by a generous time, not a count: the load's thread may wait long on a busy machine.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!load.IsDone && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(5);
            // Frames keep running because they carry the load forward; the sleep leaves the worker
            // time in between.
            host.Frames();
        }

        Assert.True(load.IsDone);
        Assert.Equal("built", scene.Result);
    }

    [Fact]
    public void LoadAtOnce_WaitingForThreadedWork_GetsItHandedBackWithoutAFrame()
    {
        using var host = new HeadlessHost();
        host.Runtime.Work.Threaded = true;
        // Open from the start: LoadScene blocks this thread, so nothing could open the gate during
        // the call.
        using var gate = new ManualResetEventSlim(initialState: true);
        var scene = new WaitingScene(gate);
        host.WithScene(0, scene);

        host.Runtime.Scenes.LoadScene(0);

        Assert.Equal("built", scene.Result);
    }

    private sealed class WaitingScene(ManualResetEventSlim gate) : SceneDefinition
    {
        public override string Name => "waiting";

        /// <summary>
        /// Counts the times Build was resumed and found no result yet.
        /// </summary>
        public int Waits { get; private set; }

        public string? Result { get; private set; }

        public override IEnumerable<float> Build(EngineScene scene)
        {
            string? handed = null;
            // The time limit turns a gate that never opens into the result "timed out", which
            // fails the comparison with "built" instead of blocking the worker for good.
            scene.Runtime.Work.Run(() => gate.Wait(TimeSpan.FromSeconds(10)) ? "built" : "timed out", r => handed = r);
            while (handed is null)
            {
                Waits++;
                // The callback has to run between these steps, since the loop itself never sets
                // the result.
                yield return WaitForWork;
            }

            Result = handed;
            yield return 1f;
        }
    }
}
