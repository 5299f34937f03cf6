using System.Numerics;

namespace Crayonbox.Desktop.Input;

/// <summary>
/// Maps SDL positions (window points or normalised finger positions, y down) to the engine's
/// screen pixels (drawable pixels, y up). A position becomes the centre of the drawable pixel it
/// falls on: SDL reports a pixel's corner, and a corner lies on the edge between canvas pixels
/// wherever the canvas sits on whole pixels, so float error would choose between neighbours.
/// </summary>
internal readonly record struct PointerMapping(Vector2 WindowSize, Vector2 PixelSize)
{
    /// <summary>A window position in points to the centre of its drawable pixel, origin bottom-left.</summary>
    public Vector2 FromWindow(float x, float y)
    {
        var scale = WindowSize.X > 0 && WindowSize.Y > 0 ? PixelSize / WindowSize : Vector2.One;
        return PixelCentre(x * scale.X, y * scale.Y);
    }

    /// <summary>A finger position normalised to 0..1 of the window to the centre of its drawable pixel, origin bottom-left.</summary>
    public Vector2 FromNormalised(float x, float y) => PixelCentre(x * PixelSize.X, y * PixelSize.Y);

    /// <summary>The centre of the pixel at (x, y) in drawable pixels from the top-left, y flipped up.</summary>
    private Vector2 PixelCentre(float x, float y) => new(MathF.Floor(x) + 0.5f, PixelSize.Y - (MathF.Floor(y) + 0.5f));
}
