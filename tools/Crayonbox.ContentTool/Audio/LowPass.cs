namespace Crayonbox.ContentTool.Audio;

/// <summary>
/// A steep low-pass, three Butterworth biquad stages in a row (36 dB an octave): it takes the hiss
/// off a noise source above the sound's own band.
/// </summary>
public sealed class LowPass
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private readonly double[] _z1 = new double[3];
    private readonly double[] _z2 = new double[3];

    public LowPass(double cutoff)
    {
        var w = 2 * Math.PI * cutoff / Wav.SampleRate;
        var alpha = Math.Sin(w) / Math.Sqrt(2);
        var a0 = 1 + alpha;
        _b1 = (1 - Math.Cos(w)) / a0;
        _b0 = _b2 = _b1 / 2;
        _a1 = -2 * Math.Cos(w) / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Step(double input)
    {
        for (var k = 0; k < _z1.Length; k++)
        {
            var output = (_b0 * input) + _z1[k];
            _z1[k] = (_b1 * input) - (_a1 * output) + _z2[k];
            _z2[k] = (_b2 * input) - (_a2 * output);
            input = output;
        }

        return input;
    }

    /// <summary>Filters a whole one-off sound in place.</summary>
    public static float[] Apply(float[] s, double cutoff)
    {
        var filter = new LowPass(cutoff);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (float)filter.Step(s[i]);
        }

        return s;
    }
}
