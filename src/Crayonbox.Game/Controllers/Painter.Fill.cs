using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>The stroke area and the bucket fill: regions that the page's lines enclose.</summary>
public sealed partial class Painter
{
    /// <summary>Marks the stroke area around canvas pixel (x, y), or flags a press on a line.</summary>
    public void AreaWork(int x, int y, bool mouseUp)
    {
        if (IsPointerOverUIObject() || startedOnBlack || !HasCanvasBuffers())
        {
            return;
        }

        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var s = BitConverter.ToUInt32(maskPixels, 4 * (x + (y * _width)));
        if ((s & 0xFF) != 0 && (s >> 8) == 0 && !mouseUp)
        {
            startedOnBlack = true;
            return;
        }

        EnsureLockMask();
        _search.Run(maskPixels, lockMaskPixels, _width, _height, x, y, CoverageTest.ForArea(s, threshold), null);
    }

    /// <summary>Fills the region around (x, y) with the paint color, then plays the fill effect.</summary>
    public void FloodFill(int x, int y)
    {
        if (maskPixels.Length != _width * _height * 4)
        {
            ReadMaskPixels();
        }

        if (!HasCanvasBuffers())
        {
            return;
        }

        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var o = 4 * (x + (y * _width));
        if (maskPixels[o] != 0)
        {
            return;
        }

        if (IsSameColor(paintColor, maskPixels[o + 1], maskPixels[o + 2], maskPixels[o + 3]) && paintColor.A == 0)
        {
            return;
        }

        EnsureLockMask();
        SyncFillPaint();
        var s = BitConverter.ToUInt32(maskPixels, o);
        var started = Stopwatch.GetTimestamp();
        var count = _search.Run(maskPixels, lockMaskPixels, _width, _height, x, y, CoverageTest.ForFill(s, threshold), _fillPaint);
        // The time of every fill, the first of a process included, shows in the log for comparison.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MyLog] Painter fill of {count} pixels in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F2} ms"));
        ToolsController.Instance?.PlayParticle(new Vector3(startPos.X, startPos.Y, 0));
        filled = true;
    }

    /// <summary>Paints one pixel, given by its byte index, with the fill color (or a glitter mix).</summary>
    public void DrawPoint(int pixel)
    {
        SyncFillPaint();
        _fillPaint.PaintPixel(pixel / 4);
    }

    /// <summary>True when the two bytes differ by at most <see cref="threshold"/>.</summary>
    public bool CheckThreshold(byte a, byte b) => Math.Max(a, b) - Math.Min(a, b) <= threshold;

    /// <summary>True when <paramref name="a"/> has this red, green and blue; alpha is not compared.</summary>
    public static bool IsSameColor(Color32 a, byte r, byte g, byte b) => a.R == r && a.G == g && a.B == b;

    private void SyncFillPaint()
    {
        _fillPaint.Pixels = pixels;
        _fillPaint.Color = PixelColor.Pack(paintColor);
        _fillPaint.Paper = PixelColor.Pack(clearColor);
        _fillPaint.Glitter = glitterColor;
    }

    private void EnsureLockMask()
    {
        if (lockMaskPixels.Length != _width * _height * 4)
        {
            ResetLockMask();
        }
    }

    private bool HasCanvasBuffers() =>
        _width > 0 && maskPixels.Length == _width * _height * 4 && pixels.Length == _width * _height * 4;
}
