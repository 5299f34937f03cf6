using System.Diagnostics;

namespace Crayonbox.Bench.Footprint;

/// <summary>A window of another program over the whole screen, from xmessage (Debian's x11-utils), closed on dispose.</summary>
internal sealed class CoveringWindow : IDisposable
{
    private readonly Process _process;

    public CoveringWindow()
    {
        var start = new ProcessStartInfo("xmessage") { UseShellExecute = false };
        foreach (var argument in new[] { "-geometry", "4000x4000+0+0", "covering the app" })
        {
            start.ArgumentList.Add(argument);
        }

        _process = Process.Start(start)!;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.WaitForExit();
        _process.Dispose();
    }
}
