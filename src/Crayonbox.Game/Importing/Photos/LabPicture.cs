using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Importing.Photos;

/// <summary>
/// A color picture in CIE Lab (D65), rows from the top, one plane per channel: distances in it
/// follow how different two colors look, which is what the clustering and merging compare.
/// </summary>
public sealed class LabPicture
{
    private static readonly float[] Linear = BuildLinear();

    public LabPicture(int width, int height)
    {
        Width = width;
        Height = height;
        L = new float[width * height];
        A = new float[width * height];
        B = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public float[] L { get; }

    public float[] A { get; }

    public float[] B { get; }

    /// <summary>The picture in Lab; transparent parts count as the white paper behind them.</summary>
    public static LabPicture From(DecodedImage image)
    {
        var (w, h) = (image.Width, image.Height);
        var lab = new LabPicture(w, h);
        var rgba = image.Rgba;
        Bands.Run(h, (top, bottom) =>
        {
            for (var y = top; y < bottom; y++)
            {
                // Decoded rows run from the bottom.
                var source = (h - 1 - y) * w * 4;
                for (var x = 0; x < w; x++, source += 4)
                {
                    var alpha = rgba[source + 3];
                    var (r, g, b) = alpha == 255 ? (Linear[rgba[source]], Linear[rgba[source + 1]], Linear[rgba[source + 2]]) : OverWhite(rgba, source);
                    var i = x + (y * w);
                    var fx = F(((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f);
                    var fy = F((0.2126f * r) + (0.7152f * g) + (0.0722f * b));
                    var fz = F(((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f);
                    lab.L[i] = (116 * fy) - 16;
                    lab.A[i] = 500 * (fx - fy);
                    lab.B[i] = 200 * (fy - fz);
                }
            }
        });
        return lab;
    }

    /// <summary>The squared color difference between pixel <paramref name="i"/> and a color.</summary>
    public float Distance2(int i, float l, float a, float b)
    {
        var (dl, da, db) = (L[i] - l, A[i] - a, B[i] - b);
        return (dl * dl) + (da * da) + (db * db);
    }

    private static (float, float, float) OverWhite(byte[] rgba, int i)
    {
        var alpha = rgba[i + 3] / 255f;
        return (Mix(Linear[rgba[i]]), Mix(Linear[rgba[i + 1]]), Mix(Linear[rgba[i + 2]]));

        float Mix(float v) => (v * alpha) + 1 - alpha;
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116);

    private static float[] BuildLinear()
    {
        var table = new float[256];
        for (var v = 0; v < 256; v++)
        {
            var s = v / 255f;
            table[v] = s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
        }

        return table;
    }
}
