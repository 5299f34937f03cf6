/*
 * Runs twelve short jobs on background threads and checks how many overlap, which thread gets the
 * results and that nothing stays pending. The jobs share two counters, changed only by atomic
 * operations; the list of results needs no lock, as its callbacks are expected on the test's own
 * thread while it steps frames.
 */
using Crayonbox.Engine.Hosting;

namespace Crayonbox.Engine.Tests.Timing;

public sealed class BackgroundWorkTests
{
    [Fact]
    public void ThreadedWork_RunsAFewJobsAtATime_AndHandsEveryResultBackOnTheMainThread()
    {
        using var host = new HeadlessHost();
        var work = host.Runtime.Work;
        work.Threaded = true;
        var main = Environment.CurrentManagedThreadId;
        var running = 0;
        var most = 0;
        var handed = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            // A copy for each pass: the closures would share i itself, and a late job could return
            // 12.
            var job = i;
            work.Run(
                () =>
                {
                    var now = Interlocked.Increment(ref running);
                    InterlockedMax(ref most, now);
                    Thread.Sleep(5);
                    Interlocked.Decrement(ref running);
                    return job;
                },
                r =>
                {
                    Assert.Equal(main, Environment.CurrentManagedThreadId);
                    handed.Add(r);
                });
        }

        // Bounded by a generous time, not a count: the jobs' threads may wait long on a busy machine.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (handed.Count < 12 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(5);
            host.Frames();
        }

        // Sorted first, since jobs may finish in any order.
        Assert.Equal(Enumerable.Range(0, 12), handed.Order());
        Assert.InRange(most, 1, Crayonbox.Engine.Timing.BackgroundWork.Workers);
        Assert.Equal(0, work.Pending);
    }

    /// <summary>
    /// Raises the target to the value unless it is already as high. If another thread changes the
    /// target between read and exchange, the loop reads again: with value 3 and a target going from
    /// 1 to 2, the second pass swaps 2 for 3.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
