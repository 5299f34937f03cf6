namespace Crayonbox.Game.Saving;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a half-written one: the bytes go to a
/// temporary file beside the target, are flushed to the disk, and the temporary file is renamed
/// over the target. Until the rename the earlier version stays whole and readable.
/// </summary>
public static class AtomicFile
{
    /// <summary>How every temporary file of <see cref="WriteAllBytes"/> ends.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> by <paramref name="bytes"/>; failures pass on to the caller.
    /// The temporary file has a name of its own, made exclusively, so nothing planted beside the
    /// target (a link, another writer's file) is followed or overwritten; the rename replaces a
    /// link at the target itself rather than writing through it.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, static (stream, b) => stream.Write(b));

    /// <summary>As <see cref="WriteAllBytes"/> with the bytes from <paramref name="write"/>; a throw from it keeps the earlier version.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, static (stream, w) => w(stream));

    /// <summary>As <see cref="WriteAllBytes"/> for text in UTF-8.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes the temporary files that writes cut short by a kill left in <paramref name="folder"/>
    /// (only names this class makes); the number deleted. Only for a folder no other process writes.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
        {
            var name = Path.GetFileName(file);
            var stem = name[..^TemporarySuffix.Length];
            var dot = stem.LastIndexOf('.');
            if (dot > 0 && stem.Length - dot - 1 == 32 && stem[(dot + 1)..].All(char.IsAsciiHexDigitLower))
            {
                TryDelete(file);
                removed++;
            }
        }

        return removed;
    }

    private static void Write<TState>(string path, TState state, Action<Stream, TState> write)
        where TState : allows ref struct
    {
        var temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = CreateTemporary(temporary))
            {
                write(stream, state);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static string TemporaryPathFor(string path) => path + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;

    // Create-new fails on anything already at the name, a link included, so nothing is followed.
    private static FileStream CreateTemporary(string temporary) =>
        new(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only this write could have made the file; a leftover is harmless and never read.
        }
    }
}
