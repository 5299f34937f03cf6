namespace Crayonbox.Game.Helpers;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a half-written one: the bytes go to a
/// temporary file beside the target, are flushed to the disk, and the temporary file is renamed
/// over the target. Until the rename the earlier version stays whole and readable.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file that <see cref="WriteAllBytes"/> uses for <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> by <paramref name="bytes"/>; failures pass on to the caller.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write to the same target replaces it.
        }
    }
}
