namespace Crayonbox.ContentTool.Audio;

/// <summary>
/// How a loop sounds where its end runs into its start, measured on the loop played twice and set
/// against the same measure everywhere inside the loop: the seam is smooth when it is no more of an
/// event than what the loop itself does.
/// </summary>
public static class Seam
{
    /// <summary>The level window, 10 ms.</summary>
    public const int Window = Wav.SampleRate / 100;

    /// <summary>
    /// The change of level (dB, RMS of <see cref="Window"/> samples before against after) across the
    /// loop point, and the largest such change anywhere inside the loop.
    /// </summary>
    public static (double AtSeam, double Inside) LevelStep(float[] loop)
    {
        var twice = Twice(loop);
        var energy = new double[twice.Length + 1];
        for (var i = 0; i < twice.Length; i++)
        {
            energy[i + 1] = energy[i] + (twice[i] * (double)twice[i]);
        }

        double Level(int from) => 10 * Math.Log10(Math.Max((energy[from + Window] - energy[from]) / Window, 1e-12));
        double Step(int at) => Math.Abs(Level(at) - Level(at - Window));

        double inside = 0;
        for (var at = Window; at + Window <= loop.Length; at++)
        {
            inside = Math.Max(inside, Step(at));
        }

        return (Step(loop.Length), inside);
    }

    /// <summary>
    /// The sharpest bend (second difference) within a few samples of the loop point, and the 99th
    /// percentile of the bends inside the loop: a click is a bend far sharper than the sound's own.
    /// </summary>
    public static (double AtSeam, double Inside) Click(float[] loop)
    {
        var twice = Twice(loop);
        double Bend(int i) => Math.Abs(twice[i + 1] - (2.0 * twice[i]) + twice[i - 1]);

        var bends = new double[loop.Length - 2];
        for (var i = 1; i < loop.Length - 1; i++)
        {
            bends[i - 1] = Bend(i);
        }

        Array.Sort(bends);
        double atSeam = 0;
        for (var i = loop.Length - 2; i <= loop.Length + 1; i++)
        {
            atSeam = Math.Max(atSeam, Bend(i));
        }

        return (atSeam, bends[(int)(bends.Length * 0.99)]);
    }

    private static float[] Twice(float[] loop) => [.. loop, .. loop];
}
