using System.Numerics;

namespace Crayonbox.Game.Painting;

/// <summary>The zoom limits, the pointer-anchored correction and the pan limits.</summary>
public static class ZoomMath
{
    public const float MinScale = 1f;
    public const float MaxScale = 3f;

    public static float ClampScale(float scale) => Math.Clamp(scale, MinScale, MaxScale);

    /// <summary>
    /// The pinch's correction of the position after the scale became <paramref name="scale"/> by a
    /// change of <paramref name="deltaZoom"/>: unclamped, it keeps <paramref name="pointerWorld"/> in place.
    /// </summary>
    public static Vector3 PinchCorrection(Vector3 position, Vector3 pointerWorld, float deltaZoom, float scale) =>
        position - (deltaZoom * (pointerWorld - position) / (scale - deltaZoom));

    /// <summary>The position that keeps the world point under the pointer in place from one scale to another.</summary>
    public static Vector3 AnchoredZoom(Vector3 position, Vector3 pointerWorld, float oldScale, float newScale) =>
        pointerWorld - ((pointerWorld - position) * (newScale / oldScale));

    /// <summary>Limits an anchored position so the enlarged paper keeps covering its normal frame.</summary>
    public static Vector2 ClampPan(Vector2 anchored, Vector2 paperSize, float scale)
    {
        var mx = paperSize.X * (scale - 1f) * 0.5f;
        var my = paperSize.Y * (scale - 1f) * 0.5f;
        return new Vector2(Math.Clamp(anchored.X, -mx, mx), Math.Clamp(anchored.Y, -my, my));
    }
}
