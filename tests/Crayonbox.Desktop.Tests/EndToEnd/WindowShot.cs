using Crayonbox.Desktop.Tests.Window;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Desktop.Tests.EndToEnd;

/// <summary>What the app's window shows: the screen's pixels cut to the window, read with (0, 0) at the window's top-left.</summary>
internal sealed class WindowShot
{
    private readonly IndependentPng.Picture _screen;
    private readonly int _left;
    private readonly int _top;

    private WindowShot(IndependentPng.Picture screen, (int X, int Y, int Width, int Height) geometry)
    {
        _screen = screen;
        _left = geometry.X;
        _top = geometry.Y;
        Width = Math.Min(geometry.Width, screen.Width - geometry.X);
        Height = Math.Min(geometry.Height, screen.Height - geometry.Y);
    }

    public int Width { get; }

    public int Height { get; }

    public static WindowShot Of(X11 x11, string window)
    {
        var (_, _, width, height) = x11.Geometry(window);
        var (x, y) = x11.Origin(window);
        return new(x11.Screenshot(), (x, y, width, height));
    }

    /// <summary>The whole screen, other windows and all.</summary>
    public static WindowShot OfScreen(X11 x11) => new(x11.Screenshot(), (0, 0, int.MaxValue, int.MaxValue));

    public Color32 Pixel(int x, int y) => _screen.Pixel(_left + x, _top + y) with { A = 255 };

    /// <summary>The share of pixels in the box around (x, y) within <paramref name="tolerance"/> of <paramref name="color"/> in every channel.</summary>
    public double ShareNear(int x, int y, int radius, Color32 color, int tolerance = 24)
    {
        var hits = 0;
        var all = 0;
        for (var py = Math.Max(0, y - radius); py <= Math.Min(Height - 1, y + radius); py++)
        {
            for (var px = Math.Max(0, x - radius); px <= Math.Min(Width - 1, x + radius); px++)
            {
                all++;
                if (Close(Pixel(px, py), color, tolerance))
                {
                    hits++;
                }
            }
        }

        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>The share of pixels in the box from <paramref name="from"/> to <paramref name="to"/> that differ from <paramref name="other"/>'s.</summary>
    public double ChangedShare(WindowShot other, (int X, int Y) from, (int X, int Y) to)
    {
        var changed = 0;
        var all = 0;
        for (var y = Math.Max(0, Math.Min(from.Y, to.Y)); y <= Math.Min(Height - 1, Math.Max(from.Y, to.Y)); y++)
        {
            for (var x = Math.Max(0, Math.Min(from.X, to.X)); x <= Math.Min(Width - 1, Math.Max(from.X, to.X)); x++)
            {
                all++;
                if (!Close(Pixel(x, y), other.Pixel(x, y), 8))
                {
                    changed++;
                }
            }
        }

        return all == 0 ? 0 : changed / (double)all;
    }

    public static bool Close(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Writes the window's picture as a PNG.</summary>
    public void Save(string path)
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Pixel(x, y);
                var i = (((Height - 1 - y) * Width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, 255);
            }
        }

        File.WriteAllBytes(path, PngEncoder.Encode(rgba, Width, Height));
    }
}
