namespace Crayonbox.Engine.Platform;

/// <summary>
/// The one way files come in from disk. A read is bounded before anything is allocated (a size
/// cap, no links, regular files only), the decoder runs on its own thread under a deadline, and
/// any failure (a throw of any kind, a decoder that never returns, a file that blocks) becomes one
/// log line and the caller's fallback, so a damaged file can neither crash nor freeze the app.
/// </summary>
public static class ReadGuard
{
    /// <summary>Longest a read and its decoding may take before the caller gets its fallback.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Memory one read should never need: the size checks before allocating keep every honest and
    /// every damaged file below it, and a read that still goes over is logged.
    /// </summary>
    public const long MemoryBudget = 64L << 20;

    private static readonly CancellationTokenSource Ending = new();

    /// <summary>
    /// Stops every wait for a read, now and later: the process is ending and must not be held by a
    /// slow decoder. Callers get their fallback at once.
    /// </summary>
    public static void EndWaits() => Ending.Cancel();

    /// <summary>
    /// Reads the file at <paramref name="path"/> (at most <paramref name="maxBytes"/> bytes) and
    /// decodes it; <paramref name="fallback"/> with a log line when the file is missing, a link,
    /// too large, unreadable, or the decoder throws or overruns the deadline.
    /// </summary>
    public static T Read<T>(string path, long maxBytes, Func<byte[], T> decode, T fallback, ILog log) =>
        Run(path, () => decode(ReadOrFail(path, maxBytes)), fallback, log);

    /// <summary>As <see cref="Read"/> for bytes already read; <paramref name="source"/> names them in the log.</summary>
    public static T Decode<T>(string source, byte[] bytes, Func<byte[], T> decode, T fallback, ILog log) =>
        Run(source, () => decode(bytes), fallback, log);

    /// <summary>
    /// The whole content of a plain file, refusing what no reader should follow or allocate for;
    /// throws <see cref="IOException"/> with the reason.
    /// </summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            throw new IOException("it is a link");
        }

        if (!info.Exists)
        {
            throw new FileNotFoundException("it does not exist", path);
        }

        if (info.Length > maxBytes)
        {
            throw new IOException($"it has {info.Length} bytes, more than the {maxBytes} allowed");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (stream.Length > maxBytes)
        {
            throw new IOException($"it has {stream.Length} bytes, more than the {maxBytes} allowed");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static T Run<T>(string source, Func<T> work, T fallback, ILog log)
    {
        // A thread of its own: a task of the pool could be run inline by the wait, out of the deadline's reach.
        var task = Task.Factory.StartNew(() => Measured(source, work, log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            if (task.Wait(Deadline, Ending.Token))
            {
                return task.Result;
            }

            log.Error("[MyLog] Gave up reading " + source + ": it took longer than " + Deadline.TotalSeconds + " s");
        }
        catch (OperationCanceledException)
        {
            log.Warning("[MyLog] Stopped reading " + source + ": the app is ending");
        }
        catch (AggregateException e)
        {
            var inner = e.InnerException ?? e;
            log.Warning((inner is ReadFailure ? "[MyLog] Could not read " : "[MyLog] Could not decode ") + source + ": " + inner.Message);
        }

        // A decoder left running is abandoned; whatever it throws later must not count as unobserved.
        task.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        return fallback;
    }

    private static byte[] ReadOrFail(string path, long maxBytes)
    {
        try
        {
            return ReadBytes(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReadFailure(e.Message);
        }
    }

    private static T Measured<T>(string source, Func<T> work, ILog log)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = work();
        var used = GC.GetAllocatedBytesForCurrentThread() - before;
        if (used > MemoryBudget)
        {
            log.Warning($"[MyLog] Reading {source} took {used >> 20} MB, more than the {MemoryBudget >> 20} MB a read should need");
        }

        return result;
    }
}
