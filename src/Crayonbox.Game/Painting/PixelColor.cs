using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// Packs a byte color into the canvas layout (alpha, red, green, blue in memory order) as one
/// little-endian 32-bit value, so pixel loops move whole pixels.
/// </summary>
public static class PixelColor
{
    public static uint Pack(Color32 c) => c.A | ((uint)c.R << 8) | ((uint)c.G << 16) | ((uint)c.B << 24);

    public static Color32 Unpack(uint v) => new((byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24), (byte)v);
}
