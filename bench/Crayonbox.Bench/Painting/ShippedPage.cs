/*
 * Turns a picture from content/books into the input of a full-page fill. Load decodes the file,
 * places it on the fixed canvas, reduces it to line coverage and has LargestRegion try the page's
 * open regions for the best seed. The instance then only carries the results.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Bench.Painting;

/// <summary>A page of the shipped books as the painter holds it: line coverage on a 1058 x 600 canvas, and a seed in its largest region.</summary>
internal sealed class ShippedPage
{
    public const int Width = 1058;
    public const int Height = 600;

    private ShippedPage(byte[] mask, (int X, int Y) seed, int regionPixels)
    {
        Mask = mask;
        Seed = seed;
        RegionPixels = regionPixels;
    }

    public byte[] Mask { get; }

    /// <summary>A pixel of the page's largest region: the full-page fill.</summary>
    public (int X, int Y) Seed { get; }

    /// <summary>
    /// The pixel count the search returned from Seed, soft line edges up to coverage 250 included.
    /// </summary>
    public int RegionPixels { get; }

    /// <summary>The page names (book/page) of every line-art picture in content/books.</summary>
    public static IEnumerable<string> Names() =>
        Directory.GetFiles(Path.Combine(RepoFolder.Root(), "content", "books"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(RepoFolder.Root(), "content", "books"), f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static ShippedPage Load(string name)
    {
        var texture = new Texture2D(2, 2);
        if (!texture.LoadImage(File.ReadAllBytes(Path.Combine(RepoFolder.Root(), "content", "books", name))))
        {
            throw new InvalidDataException($"{name} is not a picture.");
        }

        var placed = MaskPlacement.Place(texture.GetPixels32(), texture.Width, texture.Height, Width, Height, (float)Height / Width, out _);
        var mask = PixelBuffers.Coverage(placed, Width * Height);
        var (seed, pixels) = LargestRegion(mask);
        return new ShippedPage(mask, seed, pixels);
    }

    /// <summary>
    /// Scans the canvas row by row and runs one search per region not yet seen. Without any pixel
    /// of coverage 0 the result stays seed (0, 0) with 0 pixels.
    /// </summary>
    private static ((int X, int Y) Seed, int Pixels) LargestRegion(byte[] mask)
    {
        var search = new RegionSearch();
        var marks = new byte[mask.Length];
        var seen = new bool[Width * Height];
        var best = ((0, 0), 0);
        for (var i = 0; i < seen.Length; i++)
        {
            // Only pixels with no line coverage start a search, although a search itself also
            // enters partly covered ones.
            if (seen[i] || mask[4 * i] != 0)
            {
                continue;
            }

            // Index 1063 is pixel (5, 1) at width 1058. The null paint makes this a marking run
            // only.
            var count = search.Run(mask, ref marks, Width, Height, i % Width, i / Width, CoverageTest.ForFill(0, 250), null);
            seen[i] = true;
            for (var p = 0; p < seen.Length; p++)
            {
                // Merges this region into seen, so its other pixels do not start the same search
                // again.
                seen[p] |= marks[4 * p] != 0;
            }

            // On a tie the region met first in scan order wins, which keeps the seed the same from
            // run to run.
            if (count > best.Item2)
            {
                best = ((i % Width, i / Width), count);
            }
        }

        return best;
    }
}
