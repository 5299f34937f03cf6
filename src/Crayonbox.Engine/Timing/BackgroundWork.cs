using System.Collections.Concurrent;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Engine.Timing;

/// <summary>
/// Work that may leave the main thread (decoding pictures): with <see cref="Threaded"/> it runs on
/// the thread pool and its result is handed back on the main thread at the start of a later frame,
/// for which a frame is requested; without, as in headless runs and tests, it runs at once.
/// </summary>
public sealed class BackgroundWork
{
    private readonly ConcurrentQueue<Action> _done = new();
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
        Task.Run(() =>
        {
            if (TryWork(work, out var result))
            {
                _done.Enqueue(() => done(result));
            }
            else
            {
                _done.Enqueue(() => { });
            }

            _requestFrame();
        });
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
