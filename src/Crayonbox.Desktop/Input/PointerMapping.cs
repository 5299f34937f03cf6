using System.Numerics;

namespace Crayonbox.Desktop.Input;

/// <summary>
/// Maps SDL positions (window points or normalised finger positions, y down) to the engine's
/// screen pixels (drawable pixels, y up).
/// </summary>
internal readonly record struct PointerMapping(Vector2 WindowSize, Vector2 PixelSize)
{
    /// <summary>A window position in points to drawable pixels, origin bottom-left.</summary>
    public Vector2 FromWindow(float x, float y)
    {
        var scale = WindowSize.X > 0 && WindowSize.Y > 0 ? PixelSize / WindowSize : Vector2.One;
        return new Vector2(x * scale.X, PixelSize.Y - (y * scale.Y));
    }

    /// <summary>A finger position normalised to 0..1 of the window to drawable pixels, origin bottom-left.</summary>
    public Vector2 FromNormalised(float x, float y) => new(x * PixelSize.X, (1f - y) * PixelSize.Y);
}
