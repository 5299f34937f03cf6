using System.Runtime.InteropServices;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;
using SkiaSharp;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>
/// The regions a bucket fill reaches on a page, found by the app's own region search with the
/// app's own fill test, so the content checks cannot drift from what a child's tap does. Regions
/// are labelled 1..Count in scan order; line pixels get label 0. Regions that touch the picture's
/// border are marked as outside.
/// </summary>
public sealed class Regions
{
    /// <summary>The painter's fill threshold: pixels of line alpha up to this take paint.</summary>
    public const byte FillThreshold = 250;

    public Regions(SKBitmap lineArt)
        : this(lineArt.GetPixelSpan(), lineArt.Width, lineArt.Height)
    {
    }

    /// <summary>Regions of a picture given as four bytes per pixel, alpha last, rows top to bottom.</summary>
    public Regions(ReadOnlySpan<byte> rgba, int width, int height)
    {
        Width = width;
        Height = height;
        var n = width * height;
        var colors = MemoryMarshal.Cast<byte, Color32>(rgba[..(n * 4)]);
        var mask = PixelBuffers.Coverage(colors, n);
        var marks = new byte[n * 4];
        var labels = new byte[n * 4];
        var paint = new FillPaint(new PixelRandom(1)) { Pixels = labels };
        var search = new RegionSearch();
        var label32 = MemoryMarshal.Cast<byte, uint>(labels.AsSpan());
        var sizes = new List<int> { 0 };
        var touches = new List<bool> { false };
        for (var start = 0; start < n; start++)
        {
            if (label32[start] != 0 || mask[start * 4] > FillThreshold)
            {
                continue;
            }

            var label = (uint)sizes.Count;
            paint.Color = label;
            var size = search.Run(mask, ref marks, width, height, start % width, start / width, CoverageTest.ForFill(mask[start * 4], FillThreshold), paint);
            if (size == 0)
            {
                // A lone pixel: the search leaves it alone, and so does a tap.
                label32[start] = label;
                size = 1;
            }

            sizes.Add(size);
            touches.Add(false);
        }

        Labels = new int[n];
        var lightest = new byte[sizes.Count];
        Array.Fill(lightest, byte.MaxValue);
        for (var p = 0; p < n; p++)
        {
            var l = (int)label32[p];
            Labels[p] = l;
            lightest[l] = Math.Min(lightest[l], mask[p * 4]);
            int x = p % width, y = p / width;
            if (l != 0 && (x == 0 || y == 0 || x == width - 1 || y == height - 1))
            {
                touches[l] = true;
            }
        }

        Sizes = [.. sizes];
        Outside = [.. touches];
        Lightest = lightest;
    }

    public int Width { get; }

    public int Height { get; }

    public int[] Labels { get; }

    /// <summary>Pixel count per label; index 0 is unused.</summary>
    public int[] Sizes { get; }

    /// <summary>True for labels whose region touches the border.</summary>
    public bool[] Outside { get; }

    /// <summary>The lowest line alpha per label: a region that never drops below half ink reads as line, not paper.</summary>
    public byte[] Lightest { get; }

    public int Count => Sizes.Length - 1;

    /// <summary>True when the region shows paper: some pixel of it is less than half ink.</summary>
    public bool ShowsPaper(int label) => Lightest[label] < 128;
}
