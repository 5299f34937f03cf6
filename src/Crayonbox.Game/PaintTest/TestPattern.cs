/*
 * Computes each pixel's color from its position alone, so the pattern comes out the same at every
 * call.
 */
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.PaintTest;

/// <summary>A generated 64 x 64 pattern: colored diagonal stripes with dots.</summary>
public static class TestPattern
{
    public const int Size = 64;

    public static Texture2D Create()
    {
        var texture = new Texture2D(Size, Size) { Name = "test_pattern" };
        var colors = new[] { new Color32(255, 90, 90, 255), new Color32(255, 200, 60, 255), new Color32(80, 170, 255, 255) };
        var pixels = new Color32[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x % 16) - 8;
                var dy = (y % 16) - 8;
                // Dots lie within a squared distance of 12 from the centre of each 16-pixel cell;
                // elsewhere x + y picks the stripe, so (0, 20) gives 20 / 11 = 1, the second
                // color.
                pixels[x + (y * Size)] = (dx * dx) + (dy * dy) < 12 ? Color32.White : colors[((x + y) / 11) % colors.Length];
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
