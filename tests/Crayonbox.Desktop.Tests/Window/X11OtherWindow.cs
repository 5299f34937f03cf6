using System.Globalization;
using System.Runtime.InteropServices;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// A small window of another program on the test display, for the app's window to lose its
/// focus to, as when a parent clicks another window. Made straight through Xlib, so no further
/// X client has to be installed.
/// </summary>
internal sealed class X11OtherWindow : IDisposable
{
    private readonly nint _display;
    private readonly nint _window;

    public X11OtherWindow(string displayName)
    {
        var name = Marshal.StringToHGlobalAnsi(displayName);
        _display = XOpenDisplay(name);
        Marshal.FreeHGlobal(name);
        Assert.True(_display != 0, "The X display " + displayName + " cannot be opened.");
        _window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 120, 60, 0, 0, 0xFFFFFF);
        _ = XMapWindow(_display, _window);
        _ = XFlush(_display);
    }

    /// <summary>The window's id, as xdotool takes it.</summary>
    public string Id => _window.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _ = XDestroyWindow(_display, _window);
        _ = XCloseDisplay(_display);
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColor, nuint background);

    [DllImport("libX11.so.6")]
    private static extern int XMapWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
