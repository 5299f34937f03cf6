using System.Runtime.InteropServices;
using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// Whether the window's pixels outlive a present, so a frame may draw only what changed over
/// them: SDL's software renderer draws into the window's own surface, and Mesa's software
/// rasterizers on X11 copy their back buffer to the window and keep it. Elsewhere (a GPU's
/// swapped buffers) the pixels after a present are undefined, so frames are drawn whole.
/// </summary>
internal static unsafe class RetainedBackBuffer
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] CopyingRasterizers = ["llvmpipe", "softpipe", "swrast"];

    public static bool IsKept(SDL_Renderer* renderer)
    {
        var name = SDL3.SDL_GetRendererName(renderer);
        if (name == "software")
        {
            return true;
        }

        if (name is not ("opengl" or "opengles2") || SDL3.SDL_GetCurrentVideoDriver() != "x11")
        {
            return false;
        }

        var rasterizer = GlString(GlRenderer);
        return rasterizer is not null && CopyingRasterizers.Any(r => rasterizer.Contains(r, StringComparison.OrdinalIgnoreCase));
    }

    // The renderer's context is current on this thread once the renderer exists.
    private static string? GlString(uint name)
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL3.SDL_GL_GetProcAddress("glGetString");
        return getString is null ? null : Marshal.PtrToStringUTF8((nint)getString(name));
    }
}
