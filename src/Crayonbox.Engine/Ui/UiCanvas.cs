using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// The root of a user interface. Its area is the screen measured in reference units: the scale
/// factor blends the width and height ratios to the reference resolution (geometric mean at
/// <see cref="MatchWidthOrHeight"/> 0.5), so the layout scales uniformly with the window.
/// World units of the scene are these reference units, centred on the screen.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// When set, the scale is the smaller of the width and height ratios, so the whole reference
    /// area stays on screen in a window of any shape (the canvas grows in the other direction).
    /// </summary>
    public bool ExpandToFit { get; set; }

    /// <summary>
    /// Screen pixels per reference unit that the scale never goes below, per unit of the screen's
    /// pixel density: controls keep their size on small windows (the layout then has less room in
    /// reference units and must adapt), and on dense displays they keep their size in physical pixels.
    /// </summary>
    public float MinimumScale { get; set; }

    /// <summary>
    /// Makes the whole interface this much larger (1.5 for bigger targets): the screen then holds
    /// fewer reference units, and the layout adapts to that room as to a smaller window, down to
    /// <see cref="SmallestRoom"/>.
    /// </summary>
    public float TargetScale { get; set; } = 1f;

    /// <summary>The least room, in reference units, that <see cref="TargetScale"/> leaves the layout; where the window is too small for the whole scale, targets grow as far as that room allows.</summary>
    public Vector2 SmallestRoom { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = SceneObject.Runtime?.Screen;
            if (screen is null || screen.Width <= 0 || screen.Height <= 0)
            {
                return TargetScale;
            }

            var least = MinimumScale * screen.PixelDensity;
            float scale;
            if (ExpandToFit)
            {
                scale = MathF.Max(least, MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y));
            }
            else
            {
                var logW = MathF.Log2(screen.Width / ReferenceResolution.X);
                var logH = MathF.Log2(screen.Height / ReferenceResolution.Y);
                scale = MathF.Max(least, MathF.Pow(2, logW + ((logH - logW) * MatchWidthOrHeight)));
            }

            if (TargetScale == 1f)
            {
                return scale;
            }

            var roomy = SmallestRoom.X > 0 && SmallestRoom.Y > 0 ? MathF.Min(screen.Width / SmallestRoom.X, screen.Height / SmallestRoom.Y) : float.PositiveInfinity;
            return MathF.Max(scale, MathF.Min(scale * TargetScale, roomy));
        }
    }

    /// <summary>The screen in reference units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = SceneObject.Runtime?.Screen;
            var scale = ScaleFactor;
            return screen is null ? ReferenceResolution : new Vector2(screen.Width / scale, screen.Height / scale);
        }
    }

    /// <summary>Converts a screen pixel position (origin bottom-left) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = SceneObject.Runtime?.Screen;
        var half = s is null ? Vector2.Zero : new Vector2(s.Width / 2f, s.Height / 2f);
        return (screen - half) / ScaleFactor;
    }

    /// <summary>Converts world units to a screen pixel position (origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = SceneObject.Runtime?.Screen;
        var half = s is null ? Vector2.Zero : new Vector2(s.Width / 2f, s.Height / 2f);
        return (world * ScaleFactor) + half;
    }
}
