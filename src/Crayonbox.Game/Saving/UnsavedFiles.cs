using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Saving;

/// <summary>
/// Pictures the disk refused (full, read-only, a name too long for it), kept in memory for this
/// run: reading one back gives the kept bytes, and every retry writes what it now can.
/// </summary>
public sealed class UnsavedFiles
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>How many files wait to be written.</summary>
    public int Count => _files.Count;

    /// <summary>Keeps <paramref name="bytes"/> for <paramref name="path"/> until a retry writes them.</summary>
    public void Keep(string path, byte[] bytes) => _files[path] = bytes;

    /// <summary>The kept bytes of <paramref name="path"/>, or null when none wait.</summary>
    public byte[]? Find(string path) => _files.GetValueOrDefault(path);

    /// <summary>Drops what waits for <paramref name="path"/>: a newer version reached the disk.</summary>
    public void Forget(string path) => _files.Remove(path);

    /// <summary>Writes every kept file it can; true when none is left waiting.</summary>
    public bool RetryAll(ILog log)
    {
        foreach (var (path, bytes) in _files.ToList())
        {
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
                _files.Remove(path);
                log.Info("[MyLog] Kept picture written at last: " + path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning("[MyLog] Kept picture still not written: " + path + ": " + e.Message);
            }
        }

        return _files.Count == 0;
    }
}
