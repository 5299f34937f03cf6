using System.Diagnostics;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// A private Xvfb screen of 1280 x 800 for one window test, so window tests run side by side
/// without their windows, pointers and screenshots meeting.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Starts a server on a free display number; fails with the server's words when it does not come up.</summary>
    public static VirtualDisplay Start(int width = 1280, int height = 800)
    {
        // -displayfd picks a free display number and writes it to standard output once the server accepts clients.
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            Assert.Fail("Xvfb gave no display number: " + (errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result : string.Empty));
        }

        return new VirtualDisplay(server, ":" + number.Result!.Trim());
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
