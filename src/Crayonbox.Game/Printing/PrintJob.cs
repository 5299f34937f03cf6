using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Printing;

/// <summary>
/// Gathers what a printed page shows: the page's line art as it ships (sharp, at its own size) or,
/// for the colored version where the child has colored it, the saved painting with the lines
/// placed on it as the painter places them, framed as the line art.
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
            if (PictureFile.TryLoad(painting, paintingPath, PictureKinds.Painting, log) && Colored(mask, lineArt.Width, lineArt.Height, painting) is { } picture)
            {
                return picture;
            }
        }

        return new PrintPicture(lineArt.Width, lineArt.Height, FromTop(mask, lineArt.Width, lineArt.Height, c => c.A), null);
    }

    /// <summary>
    /// The painting cut to where the line art lies on it, so the colored sheet is framed as the lines-only
    /// sheet of the same page.
    /// </summary>
    private static PrintPicture? Colored(Color32[] mask, int mw, int mh, Texture2D painting)
    {
        var (w, h) = (painting.Width, painting.Height);
        var placed = MaskPlacement.Place(mask, mw, mh, w, h, (float)h / w, out _);
        var (cx, cy) = MaskPlacement.Origin(mw, mh, w, h, (float)h / w, out _);
        int x0 = Math.Max(0, cx), x1 = Math.Min(w, cx + mw), y0 = Math.Max(0, cy), y1 = Math.Min(h, cy + mh);
        var (cw, ch) = (x1 - x0, y1 - y0);
        if (cw <= 0 || ch <= 0)
        {
            return null;
        }

        var colors = painting.GetPixels32();
        var rgb = new byte[cw * ch * 3];
        var coverage = new byte[cw * ch];
        for (var row = 0; row < ch; row++)
        {
            // Rows from the top, as the PDF reads them.
            var y = y1 - 1 - row;
            for (var col = 0; col < cw; col++)
            {
                // Over white paper, as the thumbnails and the screen show it.
                var c = colors[x0 + col + (y * w)];
                var i = (col + (row * cw)) * 3;
                rgb[i] = (byte)(255 - ((255 - c.R) * c.A / 255));
                rgb[i + 1] = (byte)(255 - ((255 - c.G) * c.A / 255));
                rgb[i + 2] = (byte)(255 - ((255 - c.B) * c.A / 255));
                coverage[col + (row * cw)] = placed[x0 + col + (y * w)].A;
            }
        }

        return new PrintPicture(cw, ch, coverage, rgb);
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
