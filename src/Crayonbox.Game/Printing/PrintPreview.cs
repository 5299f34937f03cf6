using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Printing;

/// <summary>A small picture of a printed sheet for its tile: the paint over white paper, the lines over it, shrunk by whole steps.</summary>
public static class PrintPreview
{
    public static Texture2D Of(PrintPicture picture, int widest)
    {
        var step = Math.Max(1, (picture.Width + widest - 1) / widest);
        var (w, h) = (Math.Max(1, picture.Width / step), Math.Max(1, picture.Height / step));
        var pixels = new Color32[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0;
                for (var dy = 0; dy < step; dy++)
                {
                    for (var dx = 0; dx < step; dx++)
                    {
                        var i = (x * step) + dx + (((y * step) + dy) * picture.Width);
                        var paper = 255 - picture.Coverage[i];
                        var rgb = picture.PaintingRgb;
                        r += (rgb?[i * 3] ?? 255) * paper;
                        g += (rgb?[(i * 3) + 1] ?? 255) * paper;
                        b += (rgb?[(i * 3) + 2] ?? 255) * paper;
                    }
                }

                // The picture's rows run from the top, the texture's from the bottom.
                var n = step * step * 255;
                pixels[x + ((h - 1 - y) * w)] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
            }
        }

        var texture = new Texture2D(w, h) { Name = "preview" };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
