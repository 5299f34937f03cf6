namespace Crayonbox.ContentTool.Audio;

/// <summary>
/// Where a sound's energy lies in frequency: the power spectrum averaged over Hann-windowed frames
/// of <see cref="Size"/> samples, half overlapping. Hiss is energy spread far above a sound's own band.
/// </summary>
public static class FrequencyEnergy
{
    public const int Size = 2048;

    /// <summary>Above this the app's sounds carry no hiss: a child's ear hears it as a harsh edge, not as part of the sound.</summary>
    public const double HissFrom = 10000;

    /// <summary>The most of a sound's energy, in dB of the whole, that may lie above <see cref="HissFrom"/>.</summary>
    public const double HissLimit = -30;

    /// <summary>The share of the sound's energy above <paramref name="hz"/>, in dB of the whole.</summary>
    public static double ShareAbove(ReadOnlySpan<float> s, double hz)
    {
        var power = Power(s);
        var first = (int)Math.Ceiling(hz * Size / Wav.SampleRate);
        double above = 0, total = 0;
        for (var k = 0; k < power.Length; k++)
        {
            total += power[k];
            if (k >= first)
            {
                above += power[k];
            }
        }

        return 10 * Math.Log10(Math.Max(above, 1e-30) / Math.Max(total, 1e-30));
    }

    private static double[] Power(ReadOnlySpan<float> s)
    {
        var power = new double[(Size / 2) + 1];
        var re = new double[Size];
        var im = new double[Size];
        for (var start = 0; start == 0 || start + Size <= s.Length; start += Size / 2)
        {
            for (var i = 0; i < Size; i++)
            {
                var v = start + i < s.Length ? s[start + i] : 0;
                re[i] = v * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Size - 1))));
                im[i] = 0;
            }

            Transform(re, im);
            for (var k = 0; k < power.Length; k++)
            {
                power[k] += (re[k] * re[k]) + (im[k] * im[k]);
            }
        }

        return power;
    }

    /// <summary>In-place radix-2 FFT.</summary>
    private static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    var a = i + k;
                    var b = a + (length / 2);
                    var vr = (re[b] * wr) - (im[b] * wi);
                    var vi = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - vr;
                    im[b] = im[a] - vi;
                    re[a] += vr;
                    im[a] += vi;
                }
            }
        }
    }
}
