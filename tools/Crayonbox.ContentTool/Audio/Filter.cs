namespace Crayonbox.ContentTool.Audio;

/// <summary>A state-variable filter: one step gives the low-, band- and high-passed sample.</summary>
public sealed class Filter(double damping)
{
    private double _low;
    private double _band;

    public double Low => _low;

    public double Band => _band;

    public double High { get; private set; }

    public void Step(double input, double cutoff)
    {
        var f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, Wav.SampleRate / 6.0) / Wav.SampleRate);
        High = input - _low - (damping * _band);
        _band += f * High;
        _low += f * _band;
    }
}
