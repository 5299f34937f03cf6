using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Painting;

/// <summary>The byte buffers the painter derives from pictures.</summary>
public static class PixelBuffers
{
    /// <summary>Line coverage: byte 0 of each pixel is the line art's alpha, bytes 1 to 3 are 0.</summary>
    public static byte[] Coverage(ReadOnlySpan<Color32> colors, int count)
    {
        var result = new byte[count * 4];
        var n = Math.Min(count, colors.Length);
        for (var i = 0; i < n; i++)
        {
            result[4 * i] = colors[i].A;
        }

        return result;
    }

    /// <summary>
    /// The pattern, column by column: pixel (i, k) at 4 × (i × s + k) as alpha, red, green, blue.
    /// A picture that is not square gives its bottom-left square of side min(width, height).
    /// </summary>
    public static byte[] Pattern(ReadOnlySpan<Color32> colors, int width, int height, out int side)
    {
        side = Math.Min(width, height);
        var result = new byte[side * side * 4];
        for (var i = 0; i < side; i++)
        {
            for (var k = 0; k < side; k++)
            {
                var c = colors[i + (k * width)];
                var o = 4 * ((i * side) + k);
                result[o] = c.A;
                result[o + 1] = c.R;
                result[o + 2] = c.G;
                result[o + 3] = c.B;
            }
        }

        return result;
    }
}
