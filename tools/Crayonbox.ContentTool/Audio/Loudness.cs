namespace Crayonbox.ContentTool.Audio;

/// <summary>
/// Loudness as the ear takes a short sound: the RMS of its loudest 50 ms window, in dB below full
/// scale. Every sound is brought to one such level, so none jumps out over the others.
/// </summary>
public static class Loudness
{
    public const int Window = Wav.SampleRate / 20;

    /// <summary>The one level of every sound, dBFS over its loudest 50 ms: clicks, effects, the tools' loops and the music.</summary>
    public const double Target = -18;

    /// <summary>Peaks stay below this, about -1 dBFS.</summary>
    public const float Ceiling = 0.89f;

    public static double Of(ReadOnlySpan<float> s)
    {
        double sum = 0, loudest = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= Window)
            {
                sum -= s[i - Window] * (double)s[i - Window];
            }

            if (i >= Window - 1 || i == s.Length - 1)
            {
                loudest = Math.Max(loudest, sum / Math.Min(i + 1, Window));
            }
        }

        return 10 * Math.Log10(Math.Max(loudest, 1e-12));
    }

    /// <summary>Scales the sound to <paramref name="targetDb"/>; throws when its peaks would clip, so a sound that cannot reach the level is mended at its source.</summary>
    public static float[] Normalise(float[] s, double targetDb)
    {
        var gain = (float)Math.Pow(10, (targetDb - Of(s)) / 20);
        var peak = s.Max(Math.Abs) * gain;
        if (peak > Ceiling)
        {
            throw new InvalidOperationException($"a sound at {targetDb} dB would peak at {peak:0.00}");
        }

        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }

        return s;
    }
}
