using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Library;

/// <summary>Shrinks a picture to the size a tile shows it at, so a tile keeps no full-size copy.</summary>
public static class TilePicture
{
    /// <summary>
    /// <paramref name="image"/> shrunk to fit <paramref name="maxWidth"/> x <paramref name="maxHeight"/>
    /// with its shape kept, each pixel the average of the block it covers (colours weighted by
    /// alpha, so transparent pixels lend no colour to line edges). A picture that fits is returned as it is.
    /// </summary>
    public static DecodedImage Fit(DecodedImage image, int maxWidth, int maxHeight)
    {
        var scale = Math.Min((double)Math.Max(1, maxWidth) / image.Width, (double)Math.Max(1, maxHeight) / image.Height);
        if (scale >= 1)
        {
            return image;
        }

        var width = Math.Max(1, (int)Math.Round(image.Width * scale));
        var height = Math.Max(1, (int)Math.Round(image.Height * scale));
        var source = image.Rgba;
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var y0 = y * image.Height / height;
            var y1 = Math.Max(y0 + 1, (y + 1) * image.Height / height);
            for (var x = 0; x < width; x++)
            {
                var x0 = x * image.Width / width;
                var x1 = Math.Max(x0 + 1, (x + 1) * image.Width / width);
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = sy * image.Width;
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = 4 * (row + sx);
                        var alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }

                var o = 4 * (x + (y * width));
                var count = (x1 - x0) * (y1 - y0);
                if (a > 0)
                {
                    result[o] = (byte)((r + (a / 2)) / a);
                    result[o + 1] = (byte)((g + (a / 2)) / a);
                    result[o + 2] = (byte)((b + (a / 2)) / a);
                }

                result[o + 3] = (byte)((a + (count / 2)) / count);
            }
        }

        return new DecodedImage(width, height, result);
    }
}
