using Crayonbox.Desktop.Rendering;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Bench.Painting;

/// <summary>A hidden SDL window with the app's renderer and texture cache, so uploads cost what they cost in the app.</summary>
internal sealed unsafe class UploadTarget : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;

    public UploadTarget()
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new InvalidOperationException($"SDL cannot start ({SDL3.SDL_GetError()}); the upload needs a display, for example xvfb-run.");
        }

        _window = SDL3.SDL_CreateWindow("Crayonbox bench", 1280, 720, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        _renderer = _window is null ? null : SDL3.SDL_CreateRenderer(_window, (byte*)null);
        if (_renderer is null)
        {
            throw new InvalidOperationException($"No SDL renderer ({SDL3.SDL_GetError()}); the upload needs a display, for example xvfb-run.");
        }

        Console.WriteLine($"// Uploads through SDL's {SDL3.SDL_GetRendererName(_renderer)} renderer.");
        Textures = new TextureCache(_renderer, new ActionLog(Console.Error.WriteLine));
    }

    private TextureCache Textures { get; }

    /// <summary>Uploads the texture if it changed since its last upload, as a frame that draws it does.</summary>
    public void Upload(Texture2D texture) => Textures.Get(texture);

    public void Dispose()
    {
        Textures.Dispose();
        SDL3.SDL_DestroyRenderer(_renderer);
        SDL3.SDL_DestroyWindow(_window);
        SDL3.SDL_Quit();
    }
}
