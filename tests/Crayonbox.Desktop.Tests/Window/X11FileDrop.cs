/*
 * Plays the source side of one drag over its own Xlib connection, so a test can drop a file on a
 * window. Drop takes ownership of the drag selection, sends the messages and waits in WaitFor
 * twice, for the status and for the finish. While it waits, WaitFor also answers the target's
 * requests for the file's address. One unmanaged buffer serves both sending and receiving, so an
 * event has to be copied out of it before the next one is written.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// Drops a file on a window the way a file manager does, through the X drag-and-drop protocol
/// (version 5): enter, position, the window's status, drop, the file's address handed over as a
/// selection, finished. Spoken straight through Xlib, as xdotool cannot drag files.
/// </summary>
internal static class X11FileDrop
{
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const int ClientMessage = 33;
    /// <summary>
    /// An XEvent on 64-bit Linux is 24 longs, 192 bytes. XNextEvent writes a whole one, so a
    /// smaller buffer would be overrun.
    /// </summary>
    private const int EventLongs = 24;

    /// <summary>Drops <paramref name="path"/> at (x, y) of the screen on <paramref name="window"/>; fails the test when the window does not take it.</summary>
    public static void Drop(string displayName, string window, int x, int y, string path)
    {
        var name = Marshal.StringToHGlobalAnsi(displayName);
        var display = XOpenDisplay(name);
        Marshal.FreeHGlobal(name);
        Assert.True(display != 0, "The X display " + displayName + " cannot be opened.");
        var events = Marshal.AllocHGlobal(EventLongs * sizeof(long));
        try
        {
            // The id has to be decimal, as xdotool prints it; a 0x form throws here.
            var target = nint.Parse(window, CultureInfo.InvariantCulture);
            var atoms = new Atoms(display);
            // This window is not mapped, so nothing shows on screen. It gives the drag a sender to
            // reply to and the selection an owner.
            var source = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
            _ = XSetSelectionOwner(display, atoms.Selection, source, 0);
            var uri = Encoding.UTF8.GetBytes(new Uri(path).AbsoluteUri + "\r\n");

            // The top byte of l[1] carries the protocol version, 5. The low bit stays clear, which
            // says that the offered types fit in l[2] to l[4]; here there is one.
            Send(display, events, target, atoms.Enter, source, 5L << 24, atoms.UriList, 0, 0);
            // Root coordinates share one long, x above y: (100, 50) gives 100 * 65536 + 50 =
            // 6553650. The mask keeps a negative y from spreading its sign bits over x.
            Send(display, events, target, atoms.Position, source, 0, ((long)x << 16) | (uint)(y & 0xFFFF), 0, atoms.Copy);
            var status = WaitFor(display, events, atoms.Status, atoms.UriList, uri);
            // Bit 0 of the status message's l[1] is set when the target accepts a drop at this
            // position.
            Assert.True((status & 1) != 0, "The window refused the dropped file.");
            Send(display, events, target, atoms.Drop, source, 0, 0, 0, 0);
            // The source window must outlive this wait: the target may fetch the address after the
            // drop, and destroying the owner would give up the selection.
            WaitFor(display, events, atoms.Finished, atoms.UriList, uri);
            _ = XDestroyWindow(display, source);
        }
        finally
        {
            Marshal.FreeHGlobal(events);
            // Closing the connection also destroys the source window when a failed assertion
            // skipped XDestroyWindow.
            _ = XCloseDisplay(display);
        }
    }

    private static void Send(nint display, nint buffer, nint target, nint type, nint source, long l1, long l2, long l3, long l4)
    {
        // XClientMessageEvent on 64 bits: type, serial, send_event, display, window, message_type, format, data.l[5].
        var fields = new long[EventLongs];
        fields[0] = ClientMessage;
        fields[3] = display;
        fields[4] = target;
        fields[5] = type;
        fields[6] = 32;
        (fields[7], fields[8], fields[9], fields[10], fields[11]) = (source, l1, l2, l3, l4);
        Marshal.Copy(fields, 0, buffer, fields.Length);
        // With an empty event mask the server delivers the event to the client that created the
        // target window. A zero result means that Xlib could not encode it.
        Assert.True(XSendEvent(display, target, 0, 0, buffer) != 0, "A drag message was not sent.");
        _ = XFlush(display);
    }

    // Waits for the window's answer of the given type, handing over the file's address when it asks; returns its data.l[1].
    private static long WaitFor(nint display, nint buffer, nint type, nint uriList, byte[] uri)
    {
        var fields = new long[EventLongs];
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            // XNextEvent blocks on an empty queue, which would defeat the 60 s limit, so it is
            // called once an event is known to be waiting.
            if (XPending(display) == 0)
            {
                Thread.Sleep(10);
                continue;
            }

            _ = XNextEvent(display, buffer);
            Marshal.Copy(buffer, fields, 0, fields.Length);
            // The type is a C int in an 8-byte slot; the cast drops the padding above it.
            if ((int)fields[0] == SelectionRequest)
            {
                // XSelectionRequestEvent: owner 4, requestor 5, selection 6, target 7, property 8, time 9.
                var (requestor, selection, asked, property, time) = ((nint)fields[5], (nint)fields[6], (nint)fields[7], (nint)fields[8], (nint)fields[9]);
                var answer = new long[EventLongs];
                (answer[0], answer[3], answer[4], answer[5], answer[6], answer[8]) = (SelectionNotify, display, requestor, selection, asked, time);
                if (asked == uriList)
                {
                    // Older requestors may leave the property at 0; by convention the target atom
                    // then names it.
                    property = property != 0 ? property : asked;
                    var data = Marshal.AllocHGlobal(uri.Length);
                    Marshal.Copy(uri, 0, data, uri.Length);
                    // The data must be in place before the notification below tells the requestor
                    // to read it. Format 8 counts elements in bytes, and mode 0 replaces what the
                    // property held.
                    _ = XChangeProperty(display, requestor, property, uriList, 8, 0, data, uri.Length);
                    Marshal.FreeHGlobal(data);
                    answer[7] = property;
                }

                // For another requested type answer[7] is still 0, which tells the requestor that
                // the conversion was refused.
                Marshal.Copy(answer, 0, buffer, answer.Length);
                _ = XSendEvent(display, requestor, 0, 0, buffer);
                _ = XFlush(display);
            }
            else if ((int)fields[0] == ClientMessage && fields[5] == type)
            {
                return fields[8];
            }
        }

        Assert.Fail("The window did not answer the drag in time.");
        // Assert.Fail throws, so this return only satisfies the compiler.
        return 0;
    }

    private sealed class Atoms(nint display)
    {
        public nint Enter { get; } = Intern(display, "XdndEnter");

        public nint Position { get; } = Intern(display, "XdndPosition");

        public nint Status { get; } = Intern(display, "XdndStatus");

        public nint Drop { get; } = Intern(display, "XdndDrop");

        public nint Finished { get; } = Intern(display, "XdndFinished");

        public nint Selection { get; } = Intern(display, "XdndSelection");

        public nint Copy { get; } = Intern(display, "XdndActionCopy");

        public nint UriList { get; } = Intern(display, "text/uri-list");

        private static nint Intern(nint display, string name)
        {
            var text = Marshal.StringToHGlobalAnsi(name);
            try
            {
                // Passing 0 creates an atom that does not exist yet, so a name no client has used
                // still gets a valid id.
                return XInternAtom(display, text, 0);
            }
            finally
            {
                Marshal.FreeHGlobal(text);
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, nint name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nuint borderColor, nuint background);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XSetSelectionOwner(nint display, nint selection, nint owner, nint time);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint message);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, nint message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
