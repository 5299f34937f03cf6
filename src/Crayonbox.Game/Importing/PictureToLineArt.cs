using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Importing.Photos;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Turns a family's picture into a page to color: lines of the width the shipped pages use, no
/// specks, closed regions, and no region too small for a child's finger. A drawing on paper keeps
/// its own lines (gaps between line ends closed); a photo is segmented into regions of color.
/// </summary>
public static class PictureToLineArt
{
    /// <summary>Half the width of a shipped page's lines on the 600-pixel canvas.</summary>
    public const float LineRadius = 4f;

    /// <summary>White paper left round the picture.</summary>
    public const int Margin = 12;

    /// <summary>Smallest region kept at the simple and the detailed level; smaller ones merge into a neighbour.</summary>
    public static int MinimumRegion(LineArtDetail detail) => detail == LineArtDetail.Simple ? 1600 : 400;

    /// <summary>
    /// The line coverage of a canvas of <paramref name="width"/> x <paramref name="height"/>, rows
    /// from the bottom (0 = paper, 255 = line), as the painter's line art reads it.
    /// </summary>
    public static byte[] Convert(DecodedImage image, int width, int height, LineArtDetail detail, out PictureKind kind)
    {
        var (gray, paper) = Gray(image, width, height, out kind);
        return kind == PictureKind.Photo ? PhotoSegmentation.Of(image, width, height).Page(detail).Coverage : DrawingLines(gray, paper, detail);
    }

    /// <summary>
    /// The page at both levels of detail: <paramref name="first"/> is made before this returns,
    /// the other level right after it in the background.
    /// </summary>
    public static PictureLines Convert(DecodedImage image, int width, int height, LineArtDetail first = LineArtDetail.Simple)
    {
        var conversion = Begin(image, width, height);
        var other = first == LineArtDetail.Simple ? LineArtDetail.Detailed : LineArtDetail.Simple;
        var firstPage = conversion.Page(first);
        return new PictureLines(conversion.Kind, first, firstPage, Task.Run(() => Guarded(conversion.Page, other, width, height)));
    }

    /// <summary>The work both levels share: the picture's kind, and for a photo its smoothing, clustering and facets.</summary>
    public static PictureConversion Begin(DecodedImage image, int width, int height)
    {
        // Most pictures brought in are photos: their segmentation starts while the kind is read, and a drawing leaves it unused.
        var segmentation = Task.Run(() => PhotoSegmentation.Of(image, width, height));
        var (gray, paper) = Gray(image, width, height, out var kind);
        if (kind == PictureKind.Photo)
        {
            return new PictureConversion(kind, segmentation.GetAwaiter().GetResult().Page);
        }

        return new PictureConversion(kind, detail => new PageLines(DrawingLines(gray, paper, detail), true));
    }

    // The level made in the background is no longer under its caller's guard: one that fails is a page that cannot be used.
    private static PageLines Guarded(Func<LineArtDetail, PageLines> page, LineArtDetail detail, int width, int height)
    {
        try
        {
            return page(detail);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OutOfMemoryException)
        {
            return new PageLines(new byte[width * height], false);
        }
    }

    private static (GrayPicture Gray, GrayPicture Paper) Gray(DecodedImage image, int width, int height, out PictureKind kind)
    {
        var gray = PictureFitting.ToCanvas(image, width, height, Margin, out _);
        var paper = GrayFilters.Blur(gray, 20f);
        kind = Classify(gray, paper);
        return (gray, paper);
    }

    // A drawing keeps its own lines; growing them further than the final width and shrinking back closes the gaps between line ends.
    private static byte[] DrawingLines(GrayPicture gray, GrayPicture paper, LineArtDetail detail)
    {
        var (width, height) = (gray.Width, gray.Height);
        var lines = DarkLines(gray, paper, detail);
        lines = LineMorphology.Shrink(LineMorphology.Grow(lines, width, height, LineRadius + 4), width, height, 4);
        MergeSmallRegions(lines, width, height, MinimumRegion(detail));
        return Coverage(lines, width, height);
    }

    /// <summary>A drawing is mostly bright paper, with what is not paper clearly darker.</summary>
    public static PictureKind Classify(GrayPicture gray, GrayPicture paper)
    {
        int paperLike = 0, dark = 0;
        var brightness = 0f;
        for (var i = 0; i < gray.Values.Length; i++)
        {
            var difference = paper.Values[i] - gray.Values[i];
            paperLike += difference < 20 ? 1 : 0;
            dark += difference > 60 ? 1 : 0;
            brightness += paper.Values[i];
        }

        var count = gray.Values.Length;
        var notPaper = count - paperLike;
        return paperLike > 0.75f * count && brightness / count > 170 && dark >= 0.3f * notPaper ? PictureKind.Drawing : PictureKind.Photo;
    }

    private static bool[] DarkLines(GrayPicture gray, GrayPicture paper, LineArtDetail detail)
    {
        var smooth = GrayFilters.Blur(gray, 0.8f);
        var lines = new bool[gray.Values.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = paper.Values[i] - smooth.Values[i] > 50;
        }

        LineMorphology.RemoveSpecks(lines, gray.Width, gray.Height, detail == LineArtDetail.Simple ? 40 : 20);
        return Hollow(lines, gray.Width, gray.Height);
    }

    // Dark areas wider than a line keep only their outline, so they can be colored too.
    private static bool[] Hollow(bool[] lines, int w, int h)
    {
        var inner = LineMorphology.Shrink(lines, w, h, 3 * LineRadius);
        var core = LineMorphology.Grow(inner, w, h, LineRadius);
        var result = (bool[])lines.Clone();
        for (var i = 0; i < result.Length; i++)
        {
            result[i] &= !core[i];
        }

        return result;
    }

    /// <summary>
    /// Regions under <paramref name="minimum"/> pixels lose the lines round them and so join their
    /// neighbours; slivers inside the lines become line.
    /// </summary>
    private static void MergeSmallRegions(bool[] lines, int w, int h, int minimum)
    {
        var sliver = minimum / 16;
        for (var round = 0; round < 4; round++)
        {
            var sizes = LineMorphology.Label(lines, false, w, h, out var labels);
            var small = new bool[lines.Length];
            var anySmall = false;
            for (var i = 0; i < labels.Length; i++)
            {
                if (labels[i] < 0 || sizes[labels[i]] >= minimum)
                {
                    continue;
                }

                if (sizes[labels[i]] < sliver)
                {
                    lines[i] = true;
                }
                else
                {
                    small[i] = true;
                    anySmall = true;
                }
            }

            if (!anySmall)
            {
                return;
            }

            var reach = LineMorphology.Grow(small, w, h, (2 * LineRadius) + 2);
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i] &= !reach[i];
            }
        }
    }

    // Soft one-pixel edges like the shipped pages' anti-aliased lines; rows turned to run from the bottom.
    private static byte[] Coverage(bool[] lines, int w, int h)
    {
        var coverage = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var sum = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (nx, ny) = (Math.Clamp(x + dx, 0, w - 1), Math.Clamp(y + dy, 0, h - 1));
                        sum += lines[nx + (ny * w)] ? (dx == 0 && dy == 0 ? 4 : (dx == 0 || dy == 0) ? 2 : 1) : 0;
                    }
                }

                coverage[x + ((h - 1 - y) * w)] = (byte)(sum * 255 / 16);
            }
        }

        return coverage;
    }
}
