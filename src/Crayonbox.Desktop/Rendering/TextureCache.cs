using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// GPU copies of CPU textures. A copy is uploaded again only when the texture's version changed,
/// and dropped when the texture was destroyed or has not been drawn for a while. A texture whose
/// bytes do not fill its size is not drawn: a frame never fails over one faulty picture.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int IdleFramesBeforeEviction = 600;
    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture2D> _reported = new(ReferenceEqualityComparer.Instance);
    private readonly List<nint> _retired = [];
    private readonly SDL_PixelFormat _argbFormat;
    private readonly ILog _log;
    private int _frame;

    public TextureCache(SDL_Renderer* renderer, ILog log)
    {
        _renderer = renderer;
        _log = log;
        _argbFormat = NativeRows.ForArgbBytes(renderer);
    }

    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded if it changed; null if it cannot be made or its bytes do not fill its size.</summary>
    public SDL_Texture* Get(Texture2D texture)
    {
        if (texture.IsDestroyed || !HasItsPixels(texture))
        {
            return null;
        }

        if (!_entries.TryGetValue(texture, out var entry) || entry.Width != texture.Width || entry.Height != texture.Height || entry.Format != texture.Format)
        {
            if (entry is not null)
            {
                // The frame being recorded may still draw the old copy.
                _retired.Add((nint)entry.Handle);
            }

            // Alpha-first pixels (the painting) go up in the renderer's own format, so SDL converts nothing.
            var format = texture.Format != TextureFormat.Argb32 ? SDL3.SDL_PIXELFORMAT_RGBA32
                : _argbFormat != SDL_PixelFormat.SDL_PIXELFORMAT_UNKNOWN ? _argbFormat : SDL3.SDL_PIXELFORMAT_ARGB32;
            // Only a texture whose rows are written through a lock streams: a streaming texture keeps
            // a whole copy of its pixels in the renderer besides the one it draws from.
            var access = Locks(texture.Format, format) ? SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING : SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC;
            var handle = SDL3.SDL_CreateTexture(_renderer, format, access, texture.Width, texture.Height);
            if (handle is null)
            {
                _entries.Remove(texture);
                return null;
            }

            SDL3.SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            entry = new Entry { Handle = handle, Width = texture.Width, Height = texture.Height, Format = texture.Format, PixelFormat = format, Version = texture.Version - 1, Whole = true };
            _entries[texture] = entry;
        }

        if (entry.Version != texture.Version)
        {
            Upload(texture, entry);
        }

        if (entry.Filter != texture.FilterMode)
        {
            SDL3.SDL_SetTextureScaleMode(entry.Handle, texture.FilterMode == FilterMode.Point ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            entry.Filter = texture.FilterMode;
        }

        entry.LastUsed = _frame;
        return entry.Handle;
    }

    private static void Upload(Texture2D texture, Entry entry)
    {
        var (first, count) = texture.TakeChangedRows();
        if (entry.Whole || count <= 0 || first < 0 || first + count > texture.Height)
        {
            (first, count) = (0, texture.Height);
        }

        entry.Whole = false;
        entry.Version = texture.Version;
        var rows = texture.Data.AsSpan(first * texture.Width * 4, count * texture.Width * 4);
        var rect = new SDL_Rect { x = 0, y = first, w = texture.Width, h = count };
        if (Locks(texture.Format, entry.PixelFormat))
        {
            IntPtr locked;
            int pitch;
            if (SDL3.SDL_LockTexture(entry.Handle, &rect, &locked, &pitch))
            {
                NativeRows.Write(rows, texture.Width, count, (byte*)locked, pitch, entry.PixelFormat);
                SDL3.SDL_UnlockTexture(entry.Handle);
                return;
            }
        }

        fixed (byte* pixels = rows)
        {
            SDL3.SDL_UpdateTexture(entry.Handle, &rect, (IntPtr)pixels, texture.Width * 4);
        }
    }

    // Alpha-first pixels in another native order are written row by row into the locked texture.
    private static bool Locks(TextureFormat format, SDL_PixelFormat pixelFormat) => format == TextureFormat.Argb32 && pixelFormat != SDL3.SDL_PIXELFORMAT_ARGB32;

    // Reported once per texture, not once per frame.
    private bool HasItsPixels(Texture2D texture)
    {
        var length = texture.Data.Length;
        if (length == (long)texture.Width * texture.Height * 4)
        {
            return true;
        }

        if (_reported.Add(texture))
        {
            _log.Error($"[Render] Texture '{texture.Name}' of {texture.Width} x {texture.Height} holds {length} bytes; it is not drawn");
        }

        return false;
    }

    /// <summary>Ends a frame: frees copies of destroyed and long unused textures.</summary>
    public void EndFrame()
    {
        foreach (var handle in _retired)
        {
            SDL3.SDL_DestroyTexture((SDL_Texture*)handle);
        }

        _retired.Clear();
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

        _reported.RemoveWhere(t => t.IsDestroyed);
    }

    public void Dispose()
    {
        EndFrame();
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

        public SDL_PixelFormat PixelFormat { get; init; }

        /// <summary>True until the first upload, which sends every row.</summary>
        public bool Whole { get; set; }

        public int Version { get; set; }

        public FilterMode? Filter { get; set; }

        public int LastUsed { get; set; }
    }
}
