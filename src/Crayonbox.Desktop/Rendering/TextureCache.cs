using Crayonbox.Engine.Graphics;
using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// GPU copies of CPU textures. A copy is uploaded again only when the texture's version changed,
/// and dropped when the texture was destroyed or has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int IdleFramesBeforeEviction = 600;
    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public TextureCache(SDL_Renderer* renderer) => _renderer = renderer;

    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded if it changed; null if it cannot be made.</summary>
    public SDL_Texture* Get(Texture2D texture)
    {
        if (texture.IsDestroyed)
        {
            return null;
        }

        if (!_entries.TryGetValue(texture, out var entry) || entry.Width != texture.Width || entry.Height != texture.Height || entry.Format != texture.Format)
        {
            if (entry is not null)
            {
                SDL3.SDL_DestroyTexture(entry.Handle);
            }

            var format = texture.Format == TextureFormat.Argb32 ? SDL3.SDL_PIXELFORMAT_ARGB32 : SDL3.SDL_PIXELFORMAT_RGBA32;
            var handle = SDL3.SDL_CreateTexture(_renderer, format, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, texture.Width, texture.Height);
            if (handle is null)
            {
                _entries.Remove(texture);
                return null;
            }

            SDL3.SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            entry = new Entry { Handle = handle, Width = texture.Width, Height = texture.Height, Format = texture.Format, Version = texture.Version - 1 };
            _entries[texture] = entry;
        }

        if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Data)
            {
                SDL3.SDL_UpdateTexture(entry.Handle, null, (IntPtr)pixels, texture.Width * 4);
            }

            entry.Version = texture.Version;
        }

        if (entry.Filter != texture.FilterMode)
        {
            SDL3.SDL_SetTextureScaleMode(entry.Handle, texture.FilterMode == FilterMode.Point ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            entry.Filter = texture.FilterMode;
        }

        entry.LastUsed = _frame;
        return entry.Handle;
    }

    /// <summary>Ends a frame: frees copies of destroyed and long unused textures.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (texture, entry) in _entries.ToList())
        {
            if (texture.IsDestroyed || _frame - entry.LastUsed > IdleFramesBeforeEviction)
            {
                SDL3.SDL_DestroyTexture(entry.Handle);
                _entries.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            SDL3.SDL_DestroyTexture(entry.Handle);
        }

        _entries.Clear();
    }

    private sealed class Entry
    {
        public SDL_Texture* Handle { get; init; }

        public int Width { get; init; }

        public int Height { get; init; }

        public TextureFormat Format { get; init; }

        public int Version { get; set; }

        public FilterMode? Filter { get; set; }

        public int LastUsed { get; set; }
    }
}
