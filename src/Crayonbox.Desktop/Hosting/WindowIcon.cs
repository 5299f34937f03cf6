using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Hosting;

/// <summary>
/// Gives the window the app icon from content/appicon. One 256-pixel picture: X11 stores only
/// the main image and the systems scale it down for smaller places.
/// </summary>
internal static unsafe class WindowIcon
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "appicon", "icon_256.png");

    /// <summary>Sets the icon; a missing or unreadable picture is logged and the window keeps the system's icon.</summary>
    public static void Apply(SDL_Window* window, string path, ILog log)
    {
        var icon = SDL3.SDL_LoadPNG(path);
        if (icon is null)
        {
            log.Warning($"[Host] The app icon {path} cannot be read: {SDL3.SDL_GetError()}");
            return;
        }

        if (!SDL3.SDL_SetWindowIcon(window, icon))
        {
            log.Warning($"[Host] The window icon cannot be set: {SDL3.SDL_GetError()}");
        }

        SDL3.SDL_DestroySurface(icon);
    }
}
