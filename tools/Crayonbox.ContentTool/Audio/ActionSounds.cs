namespace Crayonbox.ContentTool.Audio;

/// <summary>
/// Sounds that answer what the child does: a loop for each painting tool while it paints, the
/// bucket's fill, a sparkle for glitter, a jingle for a finished page and a page turn.
/// </summary>
public static class ActionSounds
{

    /// <summary>One loop per painting tool, named after the tool table's names; the bucket has <c>fill</c> instead.</summary>
    public static readonly string[] Loops = ["tool_marker", "tool_brush", "tool_pencil", "tool_pattern", "tool_eraser"];

    public static readonly string[] Effects = ["fill", "sparkle", "jingle", "page_turn"];

    public static float[] Make(string name) => Loudness.Normalise(Unscaled(name), Loudness.Target);

    private static float[] Unscaled(string name) => name switch
    {
        "tool_marker" => Marker(),
        "tool_brush" => Brush(),
        "tool_pencil" => Pencil(),
        "tool_pattern" => PatternStamps(),
        "tool_eraser" => Eraser(),
        "fill" => Fill(),
        "sparkle" => Sparkle(),
        "jingle" => Jingle(),
        "page_turn" => PageTurn(),
        _ => throw new ArgumentException("unknown sound " + name),
    };

    /// <summary>A felt tip on paper: a bright band of noise with a slow wobble of pressure.</summary>
    private static float[] Marker() => NoiseLoop(1.0, 21, new Filter(0.5), (f, n) =>
    {
        f.Step(n, 2600);
        return f.Band;
    }, t => 0.75 + (0.25 * Math.Sin(2 * Math.PI * 3 * t)));

    /// <summary>A soft bristle swish: low noise that swells twice a second, like strokes back and forth.</summary>
    private static float[] Brush() => NoiseLoop(1.0, 22, new Filter(0.9), (f, n) =>
    {
        f.Step(n, 1100);
        return f.Low;
    }, t => 0.35 + (0.65 * Math.Pow(Math.Sin(Math.PI * 2 * t), 2)));

    /// <summary>
    /// Graphite scratching: a high band of noise in tiny grains, evenly spaced and of nearly even
    /// strength, so no grain stands out once per repeat.
    /// </summary>
    private static float[] Pencil()
    {
        const int Count = 20;
        var length = Synth.Samples(1.0);
        var grains = new float[length];
        var random = new Noise(23);
        for (var k = 0; k < Count; k++)
        {
            var start = (int)((k + (0.3 * random.Next())) * length / Count);
            var gain = 0.85 + (0.15 * random.Next());
            for (var i = 0; i < Synth.Samples(0.04); i++)
            {
                grains[(start + i + length) % length] += (float)(gain * Math.Exp(-i / (double)Synth.Samples(0.012)));
            }
        }

        return NoiseLoop(1.0, 24, new Filter(0.7), (f, n) =>
        {
            f.Step(n, 3400);
            return f.Band;
        }, t => 0.3 + grains[Math.Min(length - 1, (int)(t * Wav.SampleRate))]);
    }

    /// <summary>A rubber rubbing to and fro: a low band of noise pulsing six times a second.</summary>
    private static float[] Eraser() => NoiseLoop(0.5, 25, new Filter(0.4), (f, n) =>
    {
        f.Step(n, 650);
        return f.Band;
    }, t => 0.15 + (0.85 * Math.Abs(Math.Sin(2 * Math.PI * 3 * t))));

    /// <summary>
    /// Little stamps: soft mallet notes a minor third apart, taking turns, so every step is like the
    /// last and nothing marks where the loop starts again.
    /// </summary>
    private static float[] PatternStamps()
    {
        var s = new float[Synth.Samples(0.8)];
        for (var k = 0; k < 4; k++)
        {
            Synth.Mallet(s, Synth.Samples(k * 0.2), Synth.Midi(k % 2 == 0 ? 88 : 91), 0.5, 0.07, wrap: true);
        }

        return s;
    }

    /// <summary>Paint poured in: two round bloops whose pitch rises like a drop into water.</summary>
    private static float[] Fill()
    {
        var s = new float[Synth.Samples(0.42)];
        (double At, double From, double To, double Gain)[] bloops = [(0, 260, 720, 1), (0.11, 380, 980, 0.7)];
        foreach (var (at, from, to, gain) in bloops)
        {
            double phase = 0;
            var start = Synth.Samples(at);
            for (var i = 0; start + i < s.Length; i++)
            {
                var t = i / (double)Wav.SampleRate;
                var freq = from + ((to - from) * (1 - Math.Exp(-t / 0.05)));
                phase += 2 * Math.PI * freq / Wav.SampleRate;
                var env = (1 - Math.Exp(-t / 0.006)) * Math.Exp(-t / 0.07);
                s[start + i] += (float)(gain * env * Math.Sin(phase));
            }
        }

        return Synth.Finish(s, 0.7f, 0.002, 0.04);
    }

    /// <summary>Glitter: a shower of high bell twinkles, each with a bright inharmonic partial.</summary>
    private static float[] Sparkle()
    {
        var s = new float[Synth.Samples(0.6)];
        var random = new Noise(26);
        int[] scale = [88, 91, 93, 96, 98, 100, 103];
        for (var k = 0; k < 9; k++)
        {
            var start = Synth.Samples(k * 0.04);
            var freq = Synth.Midi(scale[(int)((random.Next() + 1) / 2 * (scale.Length - 1))]);
            Bell(s, start, freq, 0.6 - (k * 0.04), 0.08);
        }

        return Synth.Finish(s, 0.7f, 0.002, 0.06);
    }

    /// <summary>A happy jingle: a rising C major arpeggio on mallets, then a bright chord with twinkles.</summary>
    private static float[] Jingle()
    {
        var s = new float[Synth.Samples(1.5)];
        int[] run = [72, 76, 79, 84];
        for (var k = 0; k < run.Length; k++)
        {
            Synth.Mallet(s, Synth.Samples(k * 0.12), Synth.Midi(run[k]), 0.55, 0.12, wrap: false);
        }

        foreach (var note in new[] { 76, 79, 84, 88 })
        {
            Synth.Mallet(s, Synth.Samples(0.5), Synth.Midi(note), 0.3, 0.3, wrap: false);
        }

        foreach (var (at, note) in new[] { (0.52, 96), (0.6, 100), (0.68, 103), (0.76, 108) })
        {
            Bell(s, Synth.Samples(at), Synth.Midi(note), 0.2, 0.1);
        }

        return Synth.Finish(s, 0.7f, 0.002, 0.15);
    }

    /// <summary>A page turning: an airy rustle that sweeps down, ending in a soft flap.</summary>
    private static float[] PageTurn()
    {
        var s = new float[Synth.Samples(0.36)];
        var noise = new Noise(27);
        var filter = new Filter(0.8);
        for (var i = 0; i < s.Length; i++)
        {
            var x = i / (double)s.Length;
            filter.Step(noise.Next(), 3600 - (2800 * x));
            var env = Math.Pow(Math.Sin(Math.PI * Math.Min(1, x * 1.25)), 2);
            var t = (i - Synth.Samples(0.2)) / (double)Wav.SampleRate;
            var flap = t > 0 ? 0.5 * Math.Sin(2 * Math.PI * 110 * t) * Math.Exp(-t / 0.03) : 0;
            s[i] = (float)((filter.Band * env) + flap);
        }

        return Synth.Finish(LowPass.Apply(s, Synth.NoiseTop), 0.7f, 0.004, 0.04);
    }

    private static void Bell(float[] s, int start, double freq, double amp, double decay)
    {
        for (var i = 0; start + i < s.Length && i < Synth.Samples(decay * 6); i++)
        {
            var t = i / (double)Wav.SampleRate;
            var env = Math.Exp(-t / decay) * Math.Min(1, i / (double)Synth.Samples(0.002));
            var v = Math.Sin(2 * Math.PI * freq * t) + (0.4 * Math.Exp(-t / (decay * 0.5)) * Math.Sin(2 * Math.PI * freq * 2.76 * t));
            s[start + i] += (float)(amp * env * v);
        }
    }

    /// <summary>
    /// Filtered noise, without hiss above <see cref="Synth.NoiseTop"/>, under an envelope that repeats
    /// within the loop; the tail past the loop's end is cross-faded into its start, so the loop point has no seam.
    /// </summary>
    private static float[] NoiseLoop(double seconds, uint seed, Filter filter, Func<Filter, double, double> shape, Func<double, double> envelope)
    {
        var length = Synth.Samples(seconds);
        var fade = Synth.Samples(0.05);
        var raw = new float[length + fade];
        var noise = new Noise(seed);
        var hush = new LowPass(Synth.NoiseTop);

        // The band filter settles before the first kept sample.
        for (var i = 0; i < Synth.Samples(0.05); i++)
        {
            shape(filter, noise.Next());
        }

        for (var i = 0; i < raw.Length; i++)
        {
            var t = (i % length) / (double)Wav.SampleRate;
            // The envelope goes under the low-pass too: its sharp edges would hiss as much as the noise.
            raw[i] = (float)hush.Step(shape(filter, noise.Next()) * envelope(t));
        }

        var s = raw[..length];
        for (var i = 0; i < fade; i++)
        {
            var w = i / (double)fade;
            s[i] = (float)((raw[i] * Math.Sqrt(w)) + (raw[length + i] * Math.Sqrt(1 - w)));
        }

        return s;
    }
}
