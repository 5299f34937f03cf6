using System.Runtime.InteropServices;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// Keeps X errors from ending the app. Xlib's own handler prints the error and exits, so a window
/// destroyed by another program (xdotool windowclose, a crashed window manager) ended the app
/// unsaved, with no report. This handler only notes the error; the frame loop then replaces the
/// window or ends in order. Xlib keeps one handler for the whole process, hence the static state.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static nuint _window;
    private static int _windowLost;
    private static int _otherError;

    /// <summary>Puts the handler in place when SDL draws through X11; elsewhere does nothing.</summary>
    public static void Install(string? videoDriver)
    {
        if (videoDriver == "x11")
        {
            SetErrorHandler(&OnError);
        }
    }

    /// <summary>The X window whose loss counts from now on; errors about windows already replaced do not.</summary>
    public static void Watch(long window)
    {
        _window = (nuint)window;
        Volatile.Write(ref _windowLost, 0);
    }

    /// <summary>True once after an error said the watched window (or what is drawn into it) is gone.</summary>
    public static bool TakeWindowLost() => Interlocked.Exchange(ref _windowLost, 0) != 0;

    /// <summary>The code of another X error since the last call, or 0.</summary>
    public static int TakeOtherError() => Interlocked.Exchange(ref _otherError, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        if (error->ErrorCode is BadWindow or BadDrawable)
        {
            if (error->ResourceId == _window)
            {
                Volatile.Write(ref _windowLost, 1);
            }
        }
        else
        {
            Volatile.Write(ref _otherError, error->ErrorCode);
        }

        return 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial nint SetErrorHandler(delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler);

    /// <summary>The start of Xlib's XErrorEvent, as laid out on 64-bit systems.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
