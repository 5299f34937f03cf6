using System.Collections.Concurrent;

namespace Crayonbox.Engine.Platform;

/// <summary>
/// The threads the read guard's decoders run on. A thread whose decoder returned waits for the
/// next one, so a read no longer starts a thread of its own; a decoder that overran the deadline
/// keeps its thread (nothing can stop it) and the next decode finds or starts another. Waiting on
/// a decode never runs it on the waiting thread, out of the deadline's reach.
/// </summary>
internal sealed class DecoderThreads
{
    // Enough for the decodes that run side by side (the pictures of a view, on the work threads); more finish and end.
    private static readonly int MostIdle = Math.Max(2, Environment.ProcessorCount);

    private readonly ConcurrentStack<Worker> _idle = new();

    /// <summary>Runs <paramref name="work"/> on a decoder thread; the task ends with its result or its exception.</summary>
    public Task<T> Start<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_idle.TryPop(out var worker))
        {
            worker = new Worker(this);
        }

        worker.Give(() =>
        {
            try
            {
                var value = work();
                return () => done.SetResult(value);
            }
            catch (Exception e)
            {
                return () => done.SetException(e);
            }
        });
        return done.Task;
    }

    /// <summary>True when <paramref name="worker"/> may wait for the next decode; false when enough already wait.</summary>
    private bool Keep(Worker worker)
    {
        if (_idle.Count >= MostIdle)
        {
            return false;
        }

        _idle.Push(worker);
        return true;
    }

    private sealed class Worker
    {
        private readonly DecoderThreads _owner;
        private readonly object _gate = new();
        // A job returns how to hand its result over, so the thread is waiting again before the caller wakes.
        private Func<Action>? _job;

        public Worker(DecoderThreads owner)
        {
            _owner = owner;
            new Thread(Loop) { IsBackground = true, Name = "Decoder" }.Start();
        }

        public void Give(Func<Action> job)
        {
            lock (_gate)
            {
                _job = job;
                Monitor.Pulse(_gate);
            }
        }

        private void Loop()
        {
            bool kept;
            do
            {
                var handOver = Next().Invoke();
                kept = _owner.Keep(this);
                handOver();
            }
            while (kept);
        }

        private Func<Action> Next()
        {
            lock (_gate)
            {
                while (_job is null)
                {
                    Monitor.Wait(_gate);
                }

                var job = _job;
                _job = null;
                return job;
            }
        }
    }
}
