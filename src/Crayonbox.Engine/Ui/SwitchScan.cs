using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Switch scanning over the keyboard focus. With one switch (Space or Enter) the focus steps on by
/// itself every <see cref="StepSeconds"/> and the switch chooses; with two, Space steps and Enter
/// chooses. Choosing a control clicks it; choosing the world (the canvas) sweeps a line across it,
/// and the switch fixes where it is, then a line down it, and the switch taps where the two meet.
/// With two switches Space moves a line by a step and Enter fixes it.
/// </summary>
public sealed class SwitchScan
{
    /// <summary>With one switch a sweep crosses the world in this many steps' time.</summary>
    public const float SweepSteps = 8f;

    /// <summary>With two switches each step moves the line this fraction of the world.</summary>
    public const float ManualStep = 1f / 16f;

    private const float LineWidth = 6f;
    private static readonly ColorF LineColor = new(0.9f, 0.1f, 0.45f, 1f);

    private Phase _phase;
    private float _phaseStart;
    private float _nextStepAt;
    private float _across;
    private float _along;

    private enum Phase
    {
        Controls,
        Across,
        Down,
    }

    public ScanMode Mode { get; set; }

    /// <summary>Seconds the highlight stays on each stop with one switch.</summary>
    public float StepSeconds { get; set; } = 1.5f;

    /// <summary>A line sweeps the world: across (true while the first line runs) or down.</summary>
    public bool Sweeping => _phase != Phase.Controls;

    /// <summary>Where the sweeping line is, as a fraction of the world: x while it runs across, y (from the top) while it runs down.</summary>
    public float LineAt => _phase == Phase.Across ? _across : _along;

    /// <summary>Real seconds until scanning needs a frame; 0 while a line sweeps by itself.</summary>
    internal float SecondsUntilDue(float now) => Mode != ScanMode.OneSwitch ? float.PositiveInfinity
        : Sweeping ? 0f
        : MathF.Max(0f, _nextStepAt - now);

    /// <summary>One frame of scanning: the switches of <paramref name="input"/> at real time <paramref name="now"/>.</summary>
    internal void Frame(KeyboardFocus focus, InputState input, float now)
    {
        var one = Mode == ScanMode.OneSwitch;
        var choose = one ? input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) : input.GetKeyDown(Key.Enter);
        var step = !one && input.GetKeyDown(Key.Space);
        if (_phase != Phase.Controls && (!focus.OnWorld || focus.WorldArea?.Invoke() is null))
        {
            _phase = Phase.Controls;
        }

        switch (_phase)
        {
            case Phase.Controls when choose:
                if (focus.OnWorld)
                {
                    Begin(Phase.Across, now);
                }
                else
                {
                    focus.Activate();
                }

                _nextStepAt = now + StepSeconds;
                break;
            case Phase.Controls when step || (one && now >= _nextStepAt):
                focus.Step(1);
                _nextStepAt = now + StepSeconds;
                break;
            case Phase.Across or Phase.Down:
                Sweep(focus, now, choose, step);
                break;
        }
    }

    /// <summary>Scanning begins again on a new focus: the highlight stays a whole step there.</summary>
    internal void Restart(float now)
    {
        _phase = Phase.Controls;
        _nextStepAt = now + StepSeconds;
    }

    /// <summary>Draws the sweeping line over the world, in target pixels.</summary>
    internal void Draw(KeyboardFocus focus, IRenderer renderer)
    {
        if (!Sweeping || focus.WorldArea?.Invoke() is not { } area)
        {
            return;
        }

        var width = LineWidth * focus.ReferenceScale();
        var line = _phase == Phase.Across
            ? new RectF(area.X + (_across * area.Width) - (width / 2), area.Y, width, area.Height)
            : new RectF(area.X, area.Y + area.Height - (_along * area.Height) - (width / 2), area.Width, width);
        focus.DrawBox(renderer, line, LineColor);
        if (_phase == Phase.Down)
        {
            // The first line stays where it was fixed, so the child sees where the two will meet.
            focus.DrawBox(renderer, new RectF(area.X + (_across * area.Width) - (width / 4), area.Y, width / 2, area.Height), LineColor);
        }
    }

    private void Begin(Phase phase, float now)
    {
        _phase = phase;
        _phaseStart = now;
        if (phase == Phase.Across)
        {
            _across = 0;
        }
        else
        {
            _along = 0;
        }
    }

    private void Sweep(KeyboardFocus focus, float now, bool choose, bool step)
    {
        ref var at = ref _phase == Phase.Across ? ref _across : ref _along;
        if (Mode == ScanMode.OneSwitch)
        {
            var seconds = StepSeconds * SweepSteps;
            at = ((now - _phaseStart) % seconds) / seconds;
        }
        else if (step)
        {
            at = at + ManualStep > 1.0001f ? 0 : at + ManualStep;
        }

        if (!choose)
        {
            return;
        }

        if (_phase == Phase.Across)
        {
            Begin(Phase.Down, now);
            return;
        }

        _phase = Phase.Controls;
        if (focus.WorldArea?.Invoke() is { } area)
        {
            focus.Tap(new Vector2(area.X + (_across * area.Width), area.Y + area.Height - (_along * area.Height)));
        }
    }
}
