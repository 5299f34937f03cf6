using System.Runtime.InteropServices;
using SDL;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// Tells a window's <see cref="WindowVisibility"/> when X11 reports it fully covered or
/// unmapped: asks the server for the window's visibility changes beside the events SDL selected,
/// and reads them in SDL's hook for X11 events, before SDL handles each one.
/// </summary>
internal static unsafe partial class X11Visibility
{
    private const long VisibilityChangeMask = 1L << 16;
    private const int VisibilityNotify = 15;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const int VisibilityFullyObscured = 2;

    // Offsets in the LP64 layouts of XWindowAttributes and of the XEvent variants read here.
    private const int AttributesSize = 256;
    private const int YourEventMaskOffset = 104;
    private const int EventWindowOffset = 32;
    private const int MappedWindowOffset = 40;
    private const int VisibilityStateOffset = 40;

    private static WindowVisibility? _visibility;
    private static nuint _window;

    /// <summary>Starts following <paramref name="window"/>; does nothing off X11 or where the server cannot be asked.</summary>
    public static void Follow(SDL_Window* window, WindowVisibility visibility)
    {
        if (!OperatingSystem.IsLinux() || SDL3.SDL_GetCurrentVideoDriver() != "x11")
        {
            return;
        }

        var properties = SDL3.SDL_GetWindowProperties(window);
        var display = SDL3.SDL_GetPointerProperty(properties, SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        var number = (nuint)SDL3.SDL_GetNumberProperty(properties, SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == IntPtr.Zero || number == 0)
        {
            return;
        }

        try
        {
            var attributes = stackalloc byte[AttributesSize];
            if (XGetWindowAttributes(display, number, attributes) == 0)
            {
                return;
            }

            _ = XSelectInput(display, number, *(long*)(attributes + YourEventMaskOffset) | VisibilityChangeMask);
        }
        catch (DllNotFoundException)
        {
            return;
        }

        _visibility = visibility;
        _window = number;
        SDL3.SDL_SetX11EventHook(&OnEvent, IntPtr.Zero);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static SDLBool OnEvent(IntPtr userData, IntPtr xEvent)
    {
        var e = (byte*)xEvent;
        var type = *(int*)e;
        if (_visibility is { } visibility)
        {
            switch (type)
            {
                case VisibilityNotify when *(nuint*)(e + EventWindowOffset) == _window:
                    visibility.Covered = *(int*)(e + VisibilityStateOffset) == VisibilityFullyObscured;
                    break;
                case UnmapNotify when *(nuint*)(e + MappedWindowOffset) == _window:
                    visibility.Covered = true;
                    break;
                case MapNotify when *(nuint*)(e + MappedWindowOffset) == _window:
                    visibility.Covered = false;
                    break;
            }
        }

        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(IntPtr display, nuint window, long mask);
}
