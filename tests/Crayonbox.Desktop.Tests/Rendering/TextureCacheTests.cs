using Crayonbox.Desktop.Rendering;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Tests.Rendering;

/// <summary>The cache on SDL's software renderer, which draws into a plain surface and needs no display.</summary>
public sealed unsafe class TextureCacheTests : IDisposable
{
    private readonly SDL_Surface* _surface = SDL3.SDL_CreateSurface(16, 16, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
    private readonly SDL_Renderer* _renderer;
    private readonly MemoryLog _log = new();
    private readonly TextureCache _cache;

    public TextureCacheTests()
    {
        _renderer = SDL3.SDL_CreateSoftwareRenderer(_surface);
        Assert.True(_renderer is not null, SDL3.SDL_GetError());
        _cache = new TextureCache(_renderer, _log);
    }

    /// <summary>
    /// A tile's picture drawn small, then grown by its decode and shrunk again as the tile leaves
    /// sight before the next frame, is uploaded whole at its small size.
    /// </summary>
    [Fact]
    public void Get_TextureBackAtItsUploadedSize_AfterGrowingBetweenFrames_UploadsIt()
    {
        var texture = new Texture2D(2, 2);
        Assert.True(_cache.Get(texture) is not null);

        texture.LoadDecoded(new DecodedImage(3, 9, new byte[3 * 9 * 4]));
        texture.Reinitialize(2, 2);

        Assert.True(_cache.Get(texture) is not null);
        Assert.Empty(_log.Lines);
    }

    /// <summary>A texture whose bytes do not fill its size is skipped, frame after frame, with one log line.</summary>
    [Fact]
    public void Get_TextureWithTooFewBytes_IsSkippedAndReportedOnce()
    {
        var texture = new Texture2D(2, 2) { Name = "tile" };
        texture.LoadDecoded(new DecodedImage(4, 4, new byte[2 * 2 * 4]));

        for (var frame = 0; frame < 3; frame++)
        {
            Assert.True(_cache.Get(texture) is null);
            _cache.EndFrame();
        }

        var line = Assert.Single(_log.Lines);
        Assert.Contains("'tile' of 4 x 4 holds 16 bytes", line.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _cache.Dispose();
        SDL3.SDL_DestroyRenderer(_renderer);
        SDL3.SDL_DestroySurface(_surface);
    }
}
