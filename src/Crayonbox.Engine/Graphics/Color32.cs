namespace Crayonbox.Engine.Graphics;

/// <summary>A color of four 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>
    /// Converts a float color: each channel clamped to 0..1, times 255, rounded to nearest
    /// with halves to even.
    /// </summary>
    public static Color32 FromColor(ColorF c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>This color as floats 0..1.</summary>
    public ColorF ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
