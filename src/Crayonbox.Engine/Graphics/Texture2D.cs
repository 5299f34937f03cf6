namespace Crayonbox.Engine.Graphics;

/// <summary>
/// A CPU texture of 32-bit pixels, rows from the bottom (pixel (x, y) at index x + y × width).
/// <see cref="Version"/> grows at every <see cref="Apply"/>, which tells the renderer to upload.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} is not positive.");
        }

        Width = width;
        Height = height;
        Format = format;
        Data = new byte[width * height * 4];
    }

    public string Name { get; set; } = string.Empty;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Clamp at the edges when true, repeat when false.</summary>
    public bool Clamp { get; set; } = true;

    /// <summary>The raw pixel bytes in <see cref="Format"/>; changes show after <see cref="Apply"/>.</summary>
    public byte[] Data { get; private set; }

    /// <summary>Grows with every applied change.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the pixels as changed so the renderer uploads them once.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the texture; the renderer drops its copy.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Data = [];
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        Width = width;
        Height = height;
        Data = new byte[width * height * 4];
        Version++;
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

    /// <summary>A copy of the raw bytes.</summary>
    public byte[] GetRawTextureData() => (byte[])Data.Clone();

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

        Width = image.Width;
        Height = image.Height;
        Data = Format == TextureFormat.Rgba32 ? image.Rgba : ImageCodec.RgbaToArgb(image.Rgba);
        Version++;
        return true;
    }

    /// <summary>Encodes the pixels as PNG, top row first as PNG stores them.</summary>
    public byte[] EncodeToPng() => PngEncoder.Encode(ToRgba(), Width, Height);

    /// <summary>Encodes the pixels as JPEG of the given quality (1 to 100).</summary>
    public byte[] EncodeToJpg(int quality = 75) => ImageCodec.EncodeJpg(ToRgba(), Width, Height, quality);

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
}
