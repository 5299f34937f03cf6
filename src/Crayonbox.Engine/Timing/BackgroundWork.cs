using System.Collections.Concurrent;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Engine.Timing;

/// <summary>
/// Work that may leave the main thread (decoding pictures): with <see cref="Threaded"/> it runs on
/// the thread pool, at most <see cref="Workers"/> jobs at a time in the order given, and its result
/// is handed back on the main thread at the start of a later frame, for which a frame is requested;
/// without, as in headless runs and tests, it runs at once.
/// </summary>
public sealed class BackgroundWork
{
    /// <summary>
    /// Jobs running at once: a screenful of tiles decoding side by side would hold all their
    /// full-size buffers at the same moment and crowd the main thread off the processor.
    /// </summary>
    public const int Workers = 2;

    private readonly ConcurrentQueue<Action> _jobs = new();
    private readonly ConcurrentQueue<Action> _done = new();
    private int _running;
    private readonly ILog _log;
    private readonly Action _requestFrame;
    private int _pending;

    internal BackgroundWork(ILog log, Action requestFrame)
    {
        _log = log;
        _requestFrame = requestFrame;
    }

    /// <summary>Whether work runs on other threads; the desktop host turns it on.</summary>
    public bool Threaded { get; set; }

    /// <summary>Jobs started and not yet handed back.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>
    /// Runs <paramref name="work"/>, then <paramref name="done"/> with its result on the main thread.
    /// A job that throws is logged and hands back nothing.
    /// </summary>
    public void Run<T>(Func<T> work, Action<T> done)
    {
        if (!Threaded)
        {
            if (TryWork(work, out var result))
            {
                done(result);
            }

            return;
        }

        Interlocked.Increment(ref _pending);
        _jobs.Enqueue(() =>
        {
            var worked = TryWork(work, out var result);
            _done.Enqueue(worked ? () => done(result) : () => { });
            _requestFrame();
        });
        StartWorker();
    }

    private void StartWorker()
    {
        if (Interlocked.Increment(ref _running) > Workers)
        {
            Interlocked.Decrement(ref _running);
            return;
        }

        Task.Run(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            while (_jobs.TryDequeue(out var job))
            {
                job();
            }

            Interlocked.Decrement(ref _running);

            // A job queued after the last look, while this worker was still counted, must not wait alone.
            if (_jobs.IsEmpty)
            {
                return;
            }

            if (Interlocked.Increment(ref _running) > Workers)
            {
                Interlocked.Decrement(ref _running);
                return;
            }
        }
    }

    /// <summary>Hands back the finished jobs; the runtime calls it at the start of each frame.</summary>
    internal void HandBack()
    {
        while (_done.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _pending);
            done();
        }
    }

    /// <summary>For a caller that cannot let a frame pass (a scene built at once): waits a moment, then hands back what is done.</summary>
    internal void AwaitHandBack()
    {
        if (_done.IsEmpty)
        {
            Thread.Sleep(1);
        }

        HandBack();
    }

    private bool TryWork<T>(Func<T> work, out T result)
    {
        try
        {
            result = work();
            return true;
        }
        catch (Exception e)
        {
            _log.Warning("[Work] A background job failed: " + e.Message);
            result = default!;
            return false;
        }
    }
}
