namespace Crayonbox.Engine.Graphics;

/// <summary>A color of four float channels, normally 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    /// <summary>The same color with another alpha.</summary>
    public ColorF WithAlpha(float a) => this with { A = a };

    /// <summary>Channel-wise linear blend, unclamped.</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorF FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        byte Part(int i) => Convert.ToByte(s.Substring(i * 2, 2), 16);
        return new ColorF(Part(0) / 255f, Part(1) / 255f, Part(2) / 255f, s.Length >= 8 ? Part(3) / 255f : 1f);
    }

    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
