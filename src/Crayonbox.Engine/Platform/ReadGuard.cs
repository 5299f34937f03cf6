namespace Crayonbox.Engine.Platform;

/// <summary>
/// The one way files come in from disk. A read is bounded before anything is allocated (a size
/// cap, no links, plain files only, opened without blocking, so a named pipe or a device at a
/// file's name is refused, never waited on), the decoder runs on a decoder thread under a deadline,
/// and any failure (a throw of any kind, a decoder that never returns) becomes one log line and
/// the caller's fallback, so a damaged file can neither crash nor freeze the app.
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

    private static readonly DecoderThreads Decoders = new();

    /// <summary>
    /// Reads the file at <paramref name="path"/> (at most <paramref name="maxBytes"/> bytes) and
    /// decodes it; <paramref name="fallback"/> with a log line when the file is missing, a link,
    /// not a plain file, too large, unreadable, or the decoder throws or overruns the deadline.
    /// The wait ends early, with the fallback, once the flow's runtime ends its reads
    /// (<see cref="Runtime.EndReadWaits"/>).
    /// </summary>
    public static T Read<T>(string path, long maxBytes, Func<byte[], T> decode, T fallback, ILog log) =>
        Run(path, () => decode(ReadOrFail(path, maxBytes)), fallback, log);

    /// <summary>As <see cref="Read"/> for bytes already read; <paramref name="source"/> names them in the log.</summary>
    public static T Decode<T>(string source, byte[] bytes, Func<byte[], T> decode, T fallback, ILog log) =>
        Run(source, () => decode(bytes), fallback, log);

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, read on the calling thread with the refusals
    /// of <see cref="Read"/>, for callers that check them with no decoder (a header, a comparison):
    /// null with a log line when it cannot be read. A plain file opened without blocking cannot hold
    /// the caller, so no deadline (and no thread) is needed.
    /// </summary>
    public static byte[]? TryReadBytes(string path, long maxBytes, ILog log)
    {
        try
        {
            return ReadBytes(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("[MyLog] Could not read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The whole content of a plain file, refusing what no reader should follow, wait on or allocate
    /// for; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> with the reason.
    /// </summary>
    public static byte[] ReadBytes(string path, long maxBytes) => ReadStart(path, int.MaxValue, maxBytes);

    /// <summary>
    /// At most the first <paramref name="count"/> bytes of a plain file of at most
    /// <paramref name="maxBytes"/> bytes (fewer when it is shorter), with the refusals of <see cref="ReadBytes"/>.
    /// </summary>
    public static byte[] ReadStart(string path, int count, long maxBytes)
    {
        using var handle = RegularFile.OpenRead(path, out var length);
        if (length > maxBytes)
        {
            throw new IOException($"it has {length} bytes, more than the {maxBytes} allowed");
        }

        var bytes = new byte[Math.Min(count, length)];
        var done = 0;
        while (done < bytes.Length)
        {
            var read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            done += read > 0 ? read : throw new EndOfStreamException("it became shorter while it was read");
        }

        return bytes;
    }

    private static T Run<T>(string source, Func<T> work, T fallback, ILog log)
    {
        var task = Decoders.Start(() => Measured(source, work, log));
        try
        {
            if (task.Wait(Deadline, Runtime.Current?.ReadWaitsEnded ?? CancellationToken.None))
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
