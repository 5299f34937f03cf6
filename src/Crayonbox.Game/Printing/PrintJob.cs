using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Printing;

/// <summary>
/// Gathers what a printed page shows: the page's line art as it ships (sharp, at its own size) or,
/// for the colored version where the child has colored it, the saved painting with the lines
/// placed on it as the painter places them.
/// </summary>
public static class PrintJob
{
    /// <summary>The picture to print for <paramref name="lineArt"/>; null when the line art has no pixels.</summary>
    public static PrintPicture? Picture(Texture2D lineArt, string dataPath, bool colored, ILog log)
    {
        var mask = lineArt.GetPixels32();
        if (mask.Length == 0)
        {
            return null;
        }

        var paintingPath = Path.Combine(dataPath, lineArt.Name + Painter.PaintSuffix);
        if (colored && File.Exists(paintingPath))
        {
            var painting = new Texture2D(1, 1);
            if (PictureFile.TryLoad(painting, paintingPath, PictureKinds.Painting, log))
            {
                return Colored(mask, lineArt.Width, lineArt.Height, painting);
            }
        }

        return new PrintPicture(lineArt.Width, lineArt.Height, FromTop(mask, lineArt.Width, lineArt.Height, c => c.A), null);
    }

    private static PrintPicture Colored(Color32[] mask, int mw, int mh, Texture2D painting)
    {
        var (w, h) = (painting.Width, painting.Height);
        var placed = MaskPlacement.Place(mask, mw, mh, w, h, (float)h / w, out _);
        var colors = painting.GetPixels32();
        var rgb = new byte[w * h * 3];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Over white paper, as the thumbnails and the screen show it.
                var c = colors[x + ((h - 1 - y) * w)];
                var i = (x + (y * w)) * 3;
                rgb[i] = (byte)(255 - ((255 - c.R) * c.A / 255));
                rgb[i + 1] = (byte)(255 - ((255 - c.G) * c.A / 255));
                rgb[i + 2] = (byte)(255 - ((255 - c.B) * c.A / 255));
            }
        }

        return new PrintPicture(w, h, FromTop(placed, w, h, c => c.A), rgb);
    }

    // One byte per pixel with the rows turned to run from the top, as the PDF reads them.
    private static byte[] FromTop(Color32[] pixels, int w, int h, Func<Color32, byte> channel)
    {
        var result = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                result[x + (y * w)] = channel(pixels[x + ((h - 1 - y) * w)]);
            }
        }

        return result;
    }
}
