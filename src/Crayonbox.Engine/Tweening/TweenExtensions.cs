/*
 * Builds tweens for positions, scale, rotation, color and opacity and queues them on a runtime's
 * TweenRunner. Each method passes a begin function that runs only when the tween starts, after any
 * delay; it captures the start value then and returns the step that writes the property on each
 * update. The target given to Add is the object whose property is written, and TweenRunner.Kill
 * matches it by reference.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tweening;

/// <summary>Tweens of the common properties; each runs on the target's runtime (the current one while detached).</summary>
public static class TweenExtensions
{
    public static Tween DoAnchorPos(this UiRect rect, Vector2 to, float seconds) =>
        Runner(rect.SceneObject).Add(rect, seconds, () =>
        {
            var from = rect.AnchoredPosition;
            return t => rect.AnchoredPosition = Vector2.Lerp(from, to, t);
        });

    public static Tween DoScale(this SceneObject obj, Vector3 to, float seconds) =>
        Runner(obj).Add(obj, seconds, () =>
        {
            var from = obj.LocalScale;
            return t => obj.LocalScale = Vector3.Lerp(from, to, t);
        });

    /// <summary>Scales uniformly on all axes.</summary>
    public static Tween DoScale(this SceneObject obj, float to, float seconds) => obj.DoScale(new Vector3(to), seconds);

    public static Tween DoLocalMove(this SceneObject obj, Vector3 to, float seconds) =>
        Runner(obj).Add(obj, seconds, () =>
        {
            var from = obj.LocalPosition;
            return t => obj.LocalPosition = Vector3.Lerp(from, to, t);
        });

    /// <summary>Turns to <paramref name="degrees"/> the shortest way round; at the end the rotation is exactly <paramref name="degrees"/>.</summary>
    public static Tween DoRotate(this SceneObject obj, float degrees, float seconds) =>
        Runner(obj).Add(obj, seconds, () =>
        {
            var from = obj.LocalRotation;
            // Measured once at the start, so the direction stays fixed while the tween runs.
            var delta = ShortestTurn(from, degrees);
            // From 350 to 10 the angle climbs towards 370; the last step writes 10 itself.
            return t => obj.LocalRotation = t == 1f ? degrees : from + (delta * t);
        });

    public static Tween DoColor(this Graphic graphic, ColorF to, float seconds) =>
        Runner(graphic.SceneObject).Add(graphic, seconds, () =>
        {
            var from = graphic.Color;
            return t => graphic.Color = ColorF.Lerp(from, to, t);
        });

    public static Tween DoFade(this Graphic graphic, float alpha, float seconds) =>
        Runner(graphic.SceneObject).Add(graphic, seconds, () =>
        {
            var from = graphic.Color.A;
            // Only alpha is written, so the other color channels keep their current values.
            return t => graphic.Alpha = from + ((alpha - from) * t);
        });

    public static Tween DoFade(this GroupOpacity group, float alpha, float seconds) =>
        Runner(group.SceneObject).Add(group, seconds, () =>
        {
            var from = group.Alpha;
            return t => group.Alpha = from + ((alpha - from) * t);
        });

    /// <summary>The signed turn in degrees, in [-180, 180), from one angle to another.</summary>
    public static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % 360f;
        // The remainder lies between -360 and 360, so one correction is enough: 350 to 10 gives
        // -340, then 20. A half turn of 180 becomes -180.
        if (d >= 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    /// <summary>
    /// Resolved when the tween is created, not when it begins, so a missing runtime throws at the
    /// caller.
    /// </summary>
    private static TweenRunner Runner(SceneObject obj) =>
        (obj.Runtime ?? Runtime.Current)?.Tweens ?? throw new InvalidOperationException("No runtime to run the tween.");
}
