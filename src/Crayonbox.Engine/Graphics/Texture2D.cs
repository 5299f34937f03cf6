namespace Crayonbox.Engine.Graphics;

/// <summary>
/// A CPU texture of 32-bit pixels, rows from the bottom (pixel (x, y) at index x + y × width).
/// <see cref="Version"/> grows at every <see cref="Apply"/>, which tells the renderer to upload.
/// </summary>
public sealed class Texture2D
{
    // Size and pixels change together, as one object: a copy made on another thread reads them
    // in one go and never pairs one size with the bytes of another.
    private volatile Surface _surface;
    private Func<DecodedImage?>? _source;

    // While set, the size is not known yet: asking for it calls this once.
    private volatile Func<(int Width, int Height)?>? _size;
    private int _changedFirst;
    private int _changedEnd;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is not positive.");
        }

        Format = format;
        _surface = new Surface(width, height, new byte[width * height * 4]);
    }

    private Texture2D(int width, int height, Func<DecodedImage?> source)
    {
        Format = TextureFormat.Rgba32;
        _source = source;
        _surface = new Surface(width, height, null);
    }

    public string Name { get; set; } = string.Empty;

    public int Width => Sized().Width;

    public int Height => Sized().Height;

    public TextureFormat Format { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Clamp at the edges when true, repeat when false.</summary>
    public bool Clamp { get; set; } = true;

    /// <summary>
    /// The raw pixel bytes in <see cref="Format"/>; changes show after <see cref="Apply"/>. A texture
    /// made by <see cref="FromSource"/> decodes its pixels at the first read.
    /// </summary>
    public byte[] Data => Sized().Data ?? Materialize();

    /// <summary>False while a texture made by <see cref="FromSource"/> holds no decoded pixels.</summary>
    public bool IsLoaded => _surface.Data is not null;

    /// <summary>
    /// True while a texture given its source by <see cref="SetSizedSource"/> has not been asked
    /// for its size or pixels, so nothing of its picture has been read.
    /// </summary>
    public bool SizePending => _size is not null;

    /// <summary>Grows with every applied change.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the pixels as changed so the renderer uploads them once.</summary>
    public void Apply() => ApplyRows(0, int.MaxValue);

    /// <summary>Marks only rows <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1 as changed: the renderer uploads just those (with any others changed since its last upload).</summary>
    public void ApplyRows(int first, int count)
    {
        var end = (int)Math.Min(Height, (long)first + count);
        first = Math.Max(0, first);
        if (end > first)
        {
            (_changedFirst, _changedEnd) = _changedEnd > _changedFirst ? (Math.Min(_changedFirst, first), Math.Max(_changedEnd, end)) : (first, end);
        }

        Version++;
    }

    /// <summary>The rows changed since the last call (first, count), for the renderer's upload; (0, 0) when none is known.</summary>
    public (int First, int Count) TakeChangedRows()
    {
        var rows = (_changedFirst, _changedEnd - _changedFirst);
        (_changedFirst, _changedEnd) = (0, 0);
        return rows;
    }

    /// <summary>
    /// A texture of a known size whose pixels are decoded only when first read, so pictures that
    /// are not on screen cost no memory. A source that yields nothing or a picture of another size
    /// gives transparent pixels.
    /// </summary>
    public static Texture2D FromSource(int width, int height, Func<DecodedImage?> source)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is not positive.");
        }

        return new Texture2D(width, height, source);
    }

    /// <summary>
    /// Becomes a texture of <paramref name="width"/> x <paramref name="height"/> whose pixels decode
    /// at the first read, as one made by <see cref="FromSource"/>.
    /// </summary>
    public void SetSource(int width, int height, Func<DecodedImage?> source)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is not positive.");
        }

        _source = source;
        _size = null;
        Resize(width, height, null);
        Apply();
    }

    /// <summary>
    /// As <see cref="SetSource"/> for a picture whose size is not known yet: nothing is read until
    /// the size or the pixels are first asked for, when <paramref name="size"/> tells the size (the
    /// pixels still decode at their first read). When it tells none, the texture keeps its present
    /// size with transparent pixels and reads nothing more.
    /// </summary>
    public void SetSizedSource(Func<(int Width, int Height)?> size, Func<DecodedImage?> source)
    {
        _source = source;
        _size = size;
        Resize(_surface.Width, _surface.Height, null);
        Version++;
    }

    /// <summary>
    /// The pixels as a picture of their own (red, green, blue, alpha, rows from the bottom), for a
    /// copy made on another thread: a texture that holds no decoded pixels decodes its source and
    /// keeps nothing. Null when there is nothing to decode or the source yields another size.
    /// </summary>
    public DecodedImage? DecodeCopy()
    {
        var surface = _surface;
        if (IsDestroyed)
        {
            return null;
        }

        if (surface.Data is { } data)
        {
            return new DecodedImage(surface.Width, surface.Height, Format == TextureFormat.Rgba32 ? (byte[])data.Clone() : ImageCodec.ArgbToRgba(data));
        }

        var sized = _size is not null;
        var image = _source?.Invoke();
        return image is not null && (sized || (image.Width == surface.Width && image.Height == surface.Height)) ? image : null;
    }

    /// <summary>Drops the decoded pixels of a texture made by <see cref="FromSource"/>; the next read decodes them again.</summary>
    public void Unload()
    {
        if (_source is not null && _surface.Data is not null)
        {
            _surface = _surface with { Data = null };
            Apply();
        }
    }

    /// <summary>Frees the texture; the renderer drops its copy.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        _source = null;
        _size = null;
        _surface = _surface with { Data = [] };
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        _source = null;
        _size = null;
        Resize(width, height, new byte[width * height * 4]);
        Apply();
    }

    /// <summary>Copies raw bytes in this texture's format; the length must match.</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != Data.Length)
        {
            throw new ArgumentException($"Raw data of {bytes.Length} bytes does not fit a {Width} x {Height} texture.", nameof(bytes));
        }

        bytes.CopyTo(Data);
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = 4 * (x + (y * Width));
        return Format == TextureFormat.Argb32
            ? new Color32(Data[i + 1], Data[i + 2], Data[i + 3], Data[i])
            : new Color32(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Write(4 * (x + (y * Width)), c);
    }

    /// <summary>All pixels, rows from the bottom.</summary>
    public Color32[] GetPixels32()
    {
        var result = new Color32[Width * Height];
        for (var i = 0; i < result.Length; i++)
        {
            var o = i * 4;
            result[i] = Format == TextureFormat.Argb32
                ? new Color32(Data[o + 1], Data[o + 2], Data[o + 3], Data[o])
                : new Color32(Data[o], Data[o + 1], Data[o + 2], Data[o + 3]);
        }

        return result;
    }

    /// <summary>Replaces all pixels, rows from the bottom.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
        {
            throw new ArgumentException($"{pixels.Length} pixels do not fit a {Width} x {Height} texture.", nameof(pixels));
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            Write(i * 4, pixels[i]);
        }
    }

    /// <summary>
    /// Decodes a PNG (or another format the decoder knows) into this texture, taking its size.
    /// False, with the texture unchanged, when the bytes are not a picture it can read.
    /// </summary>
    public bool LoadImage(byte[] encoded)
    {
        if (!ImageCodec.TryDecode(encoded, out var image, out _))
        {
            return false;
        }

        LoadDecoded(image);
        return true;
    }

    /// <summary>Takes a decoded picture's size and pixels.</summary>
    public void LoadDecoded(DecodedImage image)
    {
        _source = null;
        _size = null;
        Resize(image.Width, image.Height, Format == TextureFormat.Rgba32 ? image.Rgba : ImageCodec.RgbaToArgb(image.Rgba));
        Apply();
    }

    /// <summary>Encodes the pixels as PNG, top row first as PNG stores them.</summary>
    public byte[] EncodeToPng() => PngEncoder.Encode(ToRgba(), Width, Height);

    /// <summary>The pixels as red, green, blue, alpha bytes, rows from the bottom.</summary>
    public byte[] ToRgba() => Format == TextureFormat.Rgba32 ? (byte[])Data.Clone() : ImageCodec.ArgbToRgba(Data);

    private void Write(int i, Color32 c)
    {
        if (Format == TextureFormat.Argb32)
        {
            Data[i] = c.A;
            Data[i + 1] = c.R;
            Data[i + 2] = c.G;
            Data[i + 3] = c.B;
        }
        else
        {
            Data[i] = c.R;
            Data[i + 1] = c.G;
            Data[i + 2] = c.B;
            Data[i + 3] = c.A;
        }
    }

    /// <summary>
    /// Takes a new size and pixels. Rows marked as changed at the old size say nothing about the
    /// new pixels, and could lie past their end: every row of the new size is to be uploaded.
    /// </summary>
    private void Resize(int width, int height, byte[]? data)
    {
        _surface = new Surface(width, height, data);
        (_changedFirst, _changedEnd) = (0, 0);
    }

    // The surface once its size is known: a size still pending is asked for now, on the main thread, which reads sizes.
    private Surface Sized()
    {
        if (_size is not { } size)
        {
            return _surface;
        }

        _size = null;
        if (size() is { } known && known.Width > 0 && known.Height > 0)
        {
            Resize(known.Width, known.Height, null);
        }
        else
        {
            _source = null;
            Resize(_surface.Width, _surface.Height, new byte[_surface.Width * _surface.Height * 4]);
        }

        Version++;
        return _surface;
    }

    private byte[] Materialize()
    {
        var surface = _surface;
        var image = _source?.Invoke();
        var data = image is not null && image.Width == surface.Width && image.Height == surface.Height ? image.Rgba : new byte[surface.Width * surface.Height * 4];

        // Kept only when the texture took no other size or pixels meanwhile.
        Interlocked.CompareExchange(ref _surface, surface with { Data = data }, surface);
        return data;
    }

    private sealed record Surface(int Width, int Height, byte[]? Data);
}
