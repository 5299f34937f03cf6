using Crayonbox.Engine.Graphics;
using StbImageSharp;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>
/// Reads PNG files with other programs than the app's own reader, as the programs a parent opens
/// them with would: pngcheck checks the file's structure (every chunk's CRC, the closing IEND),
/// the stb port decodes the pixels.
/// </summary>
internal static class IndependentPng
{
    /// <summary>The checked and decoded picture at <paramref name="path"/>.</summary>
    public static Picture Read(string path)
    {
        ToolRun.Run("pngcheck", ["-q", path]);
        var decoded = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(decoded.Width, decoded.Height, decoded.Data);
    }

    /// <summary>Red, green, blue, alpha bytes, rows from the top as the file stores them.</summary>
    internal sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        /// <summary>The pixel at (x, y), (0, 0) the top-left.</summary>
        public Color32 Pixel(int x, int y)
        {
            var i = ((y * Width) + x) * 4;
            return new Color32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }

        /// <summary>The pixel at <paramref name="fraction"/> of the picture, from its top-left.</summary>
        public Color32 At(System.Numerics.Vector2 fraction) =>
            Pixel(Math.Clamp((int)(fraction.X * Width), 0, Width - 1), Math.Clamp((int)(fraction.Y * Height), 0, Height - 1));
    }
}
