using System.Text;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Sharing;

/// <summary>The bytes of a capture file in each <see cref="Format"/>.</summary>
public static class CaptureEncoder
{
    /// <summary>The quality of JPEG files when nothing else is asked for.</summary>
    public const int DefaultJpgQuality = 75;

    /// <summary>Encodes RGB bytes (rows from the bottom) of a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static byte[] Encode(Format format, byte[] rgb, int width, int height) => format switch
    {
        Format.PNG => PngEncoder.EncodeRgb(rgb, width, height),
        Format.JPG => ImageCodec.EncodeJpg(ToRgba(rgb), width, height, DefaultJpgQuality),
        Format.RAW => rgb,
        _ => [.. PpmHeader(width, height), .. rgb],
    };

    /// <summary>"P6\n{width} {height}\n255\n" in ASCII.</summary>
    public static byte[] PpmHeader(int width, int height) =>
        Encoding.ASCII.GetBytes(string.Format(System.Globalization.CultureInfo.InvariantCulture, "P6\n{0} {1}\n255\n", width, height));

    private static byte[] ToRgba(byte[] rgb)
    {
        var rgba = new byte[rgb.Length / 3 * 4];
        for (int s = 0, d = 0; s + 2 < rgb.Length; s += 3, d += 4)
        {
            rgba[d] = rgb[s];
            rgba[d + 1] = rgb[s + 1];
            rgba[d + 2] = rgb[s + 2];
            rgba[d + 3] = 255;
        }

        return rgba;
    }
}
