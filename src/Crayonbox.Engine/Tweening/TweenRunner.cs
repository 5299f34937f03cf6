using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;

namespace Crayonbox.Engine.Tweening;

/// <summary>
/// Runs every tween after the frame's routines. Tweens whose target component or object was
/// destroyed stop silently.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly Clock _clock;
    private readonly List<Tween> _tweens = [];

    public TweenRunner(Clock clock) => _clock = clock;

    /// <summary>Tweens not yet completed or killed.</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>
    /// Tweens a float from its value when the tween begins to <paramref name="to"/>.
    /// The setter receives unclamped values for overshooting eases.
    /// </summary>
    public Tween To(Func<float> get, Action<float> set, float to, float seconds, object target)
    {
        return Add(target, seconds, () =>
        {
            var from = get();
            return t => set(from + ((to - from) * t));
        });
    }

    /// <summary>Adds a tween whose <paramref name="begin"/> reads the start values and returns the step applying eased progress.</summary>
    public Tween Add(object target, float seconds, Func<Action<float>> begin)
    {
        var tween = new Tween(target, seconds, begin, _clock.FrameCount);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                count++;
            }
        }

        return count;
    }

    /// <summary>True when a tween of <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void BeforeUpdate()
    {
    }

    public void AfterUpdate()
    {
        var dt = _clock.DeltaTime;
        var frame = _clock.FrameCount;

        // Tweens added by completion handlers wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.CreatedFrame == frame)
            {
                continue;
            }

            if (IsTargetGone(t.Target))
            {
                t.Kill();
                continue;
            }

            t.Advance(dt);
        }

        _tweens.RemoveAll(t => !t.IsActive);
    }

    private static bool IsTargetGone(object target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
