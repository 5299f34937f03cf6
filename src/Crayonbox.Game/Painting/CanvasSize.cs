namespace Crayonbox.Game.Painting;

/// <summary>The canvas is 600 pixels high; its width follows the paper's shape.</summary>
public static class CanvasSize
{
    public const int Height = 600;

    /// <summary>Widest canvas accepted, so an absurd paper shape cannot ask for a huge buffer.</summary>
    public const int MaxWidth = Height * 8;

    /// <summary>
    /// trunc(w / (trunc(h) / 600)) in 32-bit floats; false (and a square canvas) when the paper
    /// has no usable size, and the width limited to 1 … <see cref="MaxWidth"/>.
    /// </summary>
    public static bool TryWidthFor(float paperWidth, float paperHeight, out int width)
    {
        var h = (float)(int)paperHeight;
        var w = h >= 1f ? paperWidth / (h / Height) : float.NaN;
        if (!float.IsFinite(w) || w < 1f)
        {
            width = Height;
            return false;
        }

        width = (int)Math.Min(w, MaxWidth);
        return w <= MaxWidth;
    }
}
