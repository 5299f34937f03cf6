/*
 * Maps a tween's linear progress to eased progress with a stateless switch; Tween.Advance passes
 * elapsed time over duration and hands the result to the tween's apply step.
 */
namespace Crayonbox.Engine.Tweening;

/// <summary>The easing functions: progress 0..1 in, eased value out (0 at 0, 1 at 1; back and elastic overshoot).</summary>
public static class EaseCurves
{
    /// <summary>How far the back eases overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                // Equals 1 - (1 - t)², so half the time gives 0.75.
                return -t * (t - 2);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2);
            case Ease.OutBack:
                {
                    var u = t - 1;
                    // At t = 0.5, u is -0.5 and the result about 1.088, already past the end
                    // value.
                    return (u * u * (((BackOvershoot + 1) * u) + BackOvershoot)) + 1;
                }

            case Ease.InBack:
                return t * t * (((BackOvershoot + 1) * t) - BackOvershoot);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                {
                    var u = t - 1;
                    return 1 - (u * u * u * u);
                }

            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutElastic:
                // The ends are returned exactly, since the formula gives about 1.0005 at t = 1.
                if (t <= 0 || t >= 1)
                {
                    return t <= 0 ? 0 : 1;
                }

                return (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * (2 * MathF.PI / 3))) + 1;
            default:
                return t;
        }
    }
}
