namespace Crayonbox.ContentTool.Audio;

/// <summary>Small building blocks for the effect sounds and the music.</summary>
public static class Synth
{
    /// <summary>The top of every noise source's band: above it a sound would only hiss.</summary>
    public const double NoiseTop = 6000;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Wav.SampleRate);

    /// <summary>Scales to the given peak and applies short linear fades so no sound starts or ends with a click.</summary>
    public static float[] Finish(float[] s, float peak, double fadeIn, double fadeOut)
    {
        var max = s.Max(Math.Abs);
        var gain = max > 0 ? peak / max : 0;
        int fi = Math.Max(1, Samples(fadeIn)), fo = Math.Max(1, Samples(fadeOut));
        for (var i = 0; i < s.Length; i++)
        {
            var g = gain;
            if (i < fi)
            {
                g *= i / (float)fi;
            }

            var fromEnd = s.Length - 1 - i;
            if (fromEnd < fo)
            {
                g *= fromEnd / (float)fo;
            }

            s[i] *= g;
        }

        return s;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Adds a mallet tone (marimba-like: a fundamental with a quickly fading fourth partial and a soft attack)
    /// starting at sample <paramref name="start"/>; samples past the end wrap to the start, which makes loops seamless.
    /// </summary>
    public static void Mallet(float[] buffer, int start, double freq, double amp, double decay, bool wrap)
    {
        var length = Samples(decay * 6);
        var attack = Samples(0.004);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)Wav.SampleRate;
            var env = Math.Exp(-t / decay) * (i < attack ? i / (double)attack : 1);
            var v = Math.Sin(2 * Math.PI * freq * t)
                + (0.25 * Math.Exp(-t / (decay * 0.15)) * Math.Sin(2 * Math.PI * freq * 4 * t))
                + (0.08 * Math.Sin(2 * Math.PI * freq * 2 * t));
            var index = start + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= buffer.Length;
            }

            buffer[index] += (float)(amp * env * v);
        }
    }
}
