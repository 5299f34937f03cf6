namespace Crayonbox.Desktop.Platform;

/// <summary>
/// One running app per data folder: a lock file held, exclusively, for the process's life (an
/// exclusive open is an advisory lock on Linux and macOS and a sharing lock on Windows; the system
/// drops it when the process ends, however it ends). A second start asks the first to come to the
/// front through a request file beside it, so two windows never write over each other's lists.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";
    public const string RaiseFileName = "instance.raise";

    private readonly FileStream _held;
    private readonly string _raisePath;

    private InstanceLock(FileStream held, string raisePath)
    {
        _held = held;
        _raisePath = raisePath;
    }

    /// <summary>
    /// The lock of <paramref name="dataPath"/>, or null when another process holds it. A lock that
    /// cannot be made for another reason (a read-only folder, a folder at its name, a path too long)
    /// throws the system's <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>:
    /// that is no app running.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        // A link planted at the name is removed, never opened: the lock is only ever made here.
        if (new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        FileStream held;
        try
        {
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException) when (HeldByAnother(path))
        {
            return null;
        }

        var raisePath = Path.Combine(dataPath, RaiseFileName);
        try
        {
            File.Delete(raisePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A request left by an earlier run that cannot be removed is never taken either.
        }

        return new InstanceLock(held, raisePath);
    }

    /// <summary>
    /// Whether the lock file is there and held: even a shared open of it is refused. An open that
    /// fails as a missing file, a folder or a too long name is not the lock being held.
    /// </summary>
    private static bool HeldByAnother(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1))
            {
            }

            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.GetType() == typeof(IOException);
        }
    }

    /// <summary>Asks the app that holds the lock of <paramref name="dataPath"/> to show its window in front.</summary>
    public static void RequestRaise(string dataPath)
    {
        using (new FileStream(Path.Combine(dataPath, RaiseFileName), FileMode.CreateNew, FileAccess.Write))
        {
        }
    }

    /// <summary>True when the running app has taken the request of <see cref="RequestRaise"/>.</summary>
    public static bool RaiseTaken(string dataPath) => !File.Exists(Path.Combine(dataPath, RaiseFileName));

    /// <summary>True once for each request of a second start; the request is taken away.</summary>
    public bool TakeRaiseRequest()
    {
        if (!File.Exists(_raisePath))
        {
            return false;
        }

        try
        {
            File.Delete(_raisePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return true;
    }

    public void Dispose() => _held.Dispose();
}
