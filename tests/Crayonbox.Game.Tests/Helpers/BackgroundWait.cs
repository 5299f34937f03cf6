using System.Diagnostics;
using Crayonbox.Engine.Hosting;

namespace Crayonbox.Game.Tests.Helpers;

/// <summary>
/// Runs frames while work on other threads (a decode, an import, a PDF) finishes: bounded by a
/// generous time rather than a count of frames, since a machine busy with other builds and tests
/// can take many seconds over what takes a moment alone.
/// </summary>
internal static class BackgroundWait
{
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    /// <summary>Frames until <paramref name="done"/> holds or <see cref="Longest"/> has passed; the caller asserts what it waited for.</summary>
    public static void FramesUntil(HeadlessHost host, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < Longest)
        {
            Thread.Sleep(5);
            host.Frames(1);
        }
    }
}
