using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Sharing;

/// <summary>Where a capture of a requested size lies in the camera's render.</summary>
public static class CaptureLayout
{
    /// <summary>The render width: the view's aspect ratio times the capture height, rounded up.</summary>
    public static int RenderWidth(float aspect, int captureHeight) => (int)MathF.Ceiling(aspect * captureHeight);

    /// <summary>The centred part of a render <paramref name="renderWidth"/> wide that is copied.</summary>
    public static RectF CentredRect(int renderWidth, int captureWidth, int captureHeight) =>
        new((renderWidth - captureWidth) / 2, 0, captureWidth, captureHeight);

    /// <summary>
    /// <paramref name="view"/> widened about its centre to at least the shape of the request, so a
    /// capture never starts outside the render (a window narrower than the thumbnail's 4:3).
    /// </summary>
    public static RectF WidenToShape(RectF view, int captureWidth, int captureHeight)
    {
        var width = view.Height * captureWidth / captureHeight;
        return width <= view.Width ? view : new RectF(view.X - ((width - view.Width) / 2), view.Y, width, view.Height);
    }

    /// <summary>
    /// Copies <paramref name="rect"/> of an RGBA render (rows from the bottom) into RGB bytes, rows
    /// from the bottom; parts of the rectangle outside the render stay black.
    /// </summary>
    public static void CopyRgb(ReadOnlySpan<byte> rgba, int renderWidth, int renderHeight, RectF rect, Span<byte> rgb)
    {
        var x0 = (int)rect.X;
        var width = (int)rect.Width;
        var height = (int)rect.Height;
        rgb.Clear();
        for (var y = 0; y < height && y < renderHeight; y++)
        {
            for (var x = Math.Max(0, -x0); x < width && x0 + x < renderWidth; x++)
            {
                var s = 4 * (x0 + x + (y * renderWidth));
                var d = 3 * (x + (y * width));
                rgb[d] = rgba[s];
                rgb[d + 1] = rgba[s + 1];
                rgb[d + 2] = rgba[s + 2];
            }
        }
    }
}
