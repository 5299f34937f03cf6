using System.Globalization;
using System.Runtime.InteropServices;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close as a window manager's close button or Alt+F4 does: a WM_DELETE_WINDOW
/// client message. Sent straight through Xlib, since the test display runs no window manager.
/// </summary>
internal static class X11CloseRequest
{
    private const int ClientMessage = 33;
    private const int EventSize = 24 * sizeof(long);

    /// <summary>Sends the request to <paramref name="window"/> on the X display named <paramref name="displayName"/>.</summary>
    public static void Send(string displayName, string window)
    {
        var name = Marshal.StringToHGlobalAnsi(displayName);
        var display = XOpenDisplay(name);
        Marshal.FreeHGlobal(name);
        Assert.True(display != 0, "The X display " + displayName + " cannot be opened.");
        var protocols = Marshal.StringToHGlobalAnsi("WM_PROTOCOLS");
        var delete = Marshal.StringToHGlobalAnsi("WM_DELETE_WINDOW");
        var message = Marshal.AllocHGlobal(EventSize);
        try
        {
            var id = nint.Parse(window, CultureInfo.InvariantCulture);

            // XClientMessageEvent on 64 bits: type, serial, send_event, display, window, message_type, format, data.l[5].
            var fields = new long[24];
            fields[0] = ClientMessage;
            fields[3] = display;
            fields[4] = id;
            fields[5] = XInternAtom(display, protocols, 0);
            fields[6] = 32;
            fields[7] = XInternAtom(display, delete, 0);
            Marshal.Copy(fields, 0, message, fields.Length);
            Assert.True(XSendEvent(display, id, 0, 0, message) != 0, "The close request was not sent.");
            _ = XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            Marshal.FreeHGlobal(delete);
            Marshal.FreeHGlobal(protocols);
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, nint name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
