using System.Diagnostics;

namespace Crayonbox.Game.Tests.Helpers;

/// <summary>Named pipes (FIFOs) made with the system's mkfifo, and a bound on code that might wait on one for ever.</summary>
internal static class NamedPipe
{
    /// <summary>How long a reader may take to refuse a pipe before the test counts it as stuck.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Makes a named pipe at <paramref name="path"/>; skips the test where the system has none.</summary>
    public static void Make(string path)
    {
        Skip.If(OperatingSystem.IsWindows(), "named pipes in the file system are a Unix notion");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>The result of <paramref name="read"/>, run on another thread; fails the test when it is still waiting after <see cref="Patience"/>.</summary>
    public static T Bounded<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(Patience), "the reader is still waiting on the pipe");
        return task.Result;
    }
}
