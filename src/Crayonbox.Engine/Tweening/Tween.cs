namespace Crayonbox.Engine.Tweening;

/// <summary>
/// One running value animation in game time. Start values are taken when it begins (after its
/// delay); each update applies the eased progress, unrounded; at the end it applies the end value
/// exactly and calls its completion handler once. A tween made during a frame begins in the next.
/// </summary>
public sealed class Tween
{
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private Action? _onComplete;
    private float _elapsed;
    private float _delay;

    internal Tween(object target, float duration, Func<Action<float>> begin, int createdFrame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _begin = begin;
        CreatedFrame = createdFrame;
    }

    /// <summary>What the tween animates; <see cref="TweenRunner.Kill"/> finds tweens by it.</summary>
    public object Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    internal int CreatedFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many game seconds before beginning.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the handler called once when the tween reaches its end (not when killed without completing).</summary>
    public Tween OnComplete(Action handler)
    {
        _onComplete = handler;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and calls the completion handler.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsKilled = true;
        }
    }

    /// <summary>Advances by <paramref name="seconds"/> of game time.</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive)
        {
            return;
        }

        if (_delay > 0)
        {
            _delay -= seconds;
            if (_delay > 0)
            {
                return;
            }

            seconds = -_delay;
            _delay = 0;
        }

        _apply ??= _begin();
        _elapsed += seconds;
        if (Duration <= 0 || _elapsed >= Duration)
        {
            Finish();
            return;
        }

        _apply(EaseCurves.Evaluate(Ease, _elapsed / Duration));
    }

    private void Finish()
    {
        _apply ??= _begin();
        _apply(1f);
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
