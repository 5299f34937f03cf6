using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Saving;

/// <summary>
/// A painting as a child leaves it: white paper, a few large regions, some strokes with soft
/// edges; the regions flat, or filled with glitter (about 40 % of their pixels random mixes of
/// the color and the paper, as the bucket paints them).
/// </summary>
internal static class SamplePainting
{
    private static readonly uint Paper = PixelColor.Pack(Color32.White);

    /// <summary>Fills an alpha, red, green, blue buffer.</summary>
    public static void Fill(byte[] argb, int width, int height, bool glitter)
    {
        var random = new PixelRandom(5);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = 4 * (x + (y * width));
                var (r, g, b) = (x * 3 / width, y * 2 / height) switch
                {
                    (0, 0) => (229, 43, 43),
                    (1, 1) => (46, 196, 214),
                    (2, 0) => (255, 201, 60),
                    _ => (255, 255, 255),
                };
                var dx = x - 700;
                var dy = y - 300;
                var ring = Math.Abs((int)MathF.Sqrt((dx * dx) + (dy * dy)) - 150);
                if (ring < 12)
                {
                    // A soft-edged brush stroke.
                    var t = ring / 12f;
                    r = (int)(r * t) + (int)(123 * (1 - t));
                    g = (int)(g * t) + (int)(79 * (1 - t));
                    b = (int)(b * t) + (int)(214 * (1 - t));
                }

                var pixel = PixelColor.Pack(new Color32((byte)r, (byte)g, (byte)b, 255));
                if (glitter && random.Next() > 0.6 && pixel != Paper)
                {
                    pixel = ChannelBlend.LerpPixel(pixel, Paper, random.Next());
                }

                BitConverter.TryWriteBytes(argb.AsSpan(i), pixel);
            }
        }
    }
}
