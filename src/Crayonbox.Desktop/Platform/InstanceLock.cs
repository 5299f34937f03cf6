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

    /// <summary>The lock of <paramref name="dataPath"/>, or null when another process holds it.</summary>
    public static InstanceLock? TryAcquire(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        // A link planted at the name is removed, never opened: the lock is only ever made here.
        if (new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        try
        {
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            var raisePath = Path.Combine(dataPath, RaiseFileName);
            File.Delete(raisePath);
            return new InstanceLock(held, raisePath);
        }
        catch (IOException)
        {
            return null;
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
