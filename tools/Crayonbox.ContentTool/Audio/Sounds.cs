namespace Crayonbox.ContentTool.Audio;

/// <summary>The app's effect sounds and its background music, synthesised from scratch.</summary>
public static class Sounds
{
    /// <summary>
    /// Each name here must have an arm in Make, which throws on any other; names added to the
    /// ActionSounds arrays are taken up in both places.
    /// </summary>
    public static readonly string[] Names = ["button", "swish", "shutter", "number", "music", .. ActionSounds.Loops, .. ActionSounds.Effects];

    /// <summary>The sounds played round and round: the music and the tools' loops.</summary>
    public static readonly string[] Loops = ["music", .. ActionSounds.Loops];

    public static float[] Make(string name) => name switch
    {
        "button" => Loudness.Normalise(Button(), Loudness.Target),
        "swish" => Loudness.Normalise(Swish(), Loudness.Target),
        "shutter" => Loudness.Normalise(Shutter(), Loudness.Target),
        "number" => Loudness.Normalise(Number(), Loudness.Target),
        "music" => Loudness.Normalise(Music(), Loudness.Target),
        _ when ActionSounds.Loops.Contains(name) || ActionSounds.Effects.Contains(name) => ActionSounds.Make(name),
        _ => throw new ArgumentException("unknown sound " + name),
    };

    /// <summary>A soft pop: a short sine whose pitch falls quickly.</summary>
    private static float[] Button()
    {
        var s = new float[Synth.Samples(0.11)];
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (double)Wav.SampleRate;
            // The pitch falls from 750 Hz towards 330 Hz, passing about 485 Hz after 18 ms.
            // Because it changes, the phase is summed sample by sample; computing it as frequency
            // times time would bend the pitch wrongly.
            phase += 2 * Math.PI * (330 + (420 * Math.Exp(-t / 0.018))) / Wav.SampleRate;
            s[i] = (float)(Math.Sin(phase) * Math.Exp(-t / 0.028));
        }

        return Synth.Finish(s, 0.7f, 0.002, 0.02);
    }

    /// <summary>Band-passed noise sweeping upwards with a few bright sparkle tones on top.</summary>
    private static float[] Swish()
    {
        var s = new float[Synth.Samples(0.42)];
        var noise = new Noise(7);
        double low = 0, band = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var x = i / (double)s.Length;
            var cutoff = 600 + (5200 * x * x);
            var f = 2 * Math.Sin(Math.PI * cutoff / Wav.SampleRate);
            var high = noise.Next() - low - (0.6 * band);
            band += f * high;
            low += f * band;
            s[i] = (float)(band * Math.Pow(Math.Sin(Math.PI * x), 1.5) * 0.6);
        }

        double[] sparkles = [0.06, 0.13, 0.19, 0.24, 0.30];
        for (var k = 0; k < sparkles.Length; k++)
        {
            var start = Synth.Samples(sparkles[k]);
            var freq = Synth.Midi(86 + (k * 3));
            for (var i = 0; start + i < s.Length; i++)
            {
                var t = i / (double)Wav.SampleRate;
                s[start + i] += (float)(0.12 * Math.Exp(-t / 0.04) * Math.Sin(2 * Math.PI * freq * t));
            }
        }

        return Synth.Finish(LowPass.Apply(s, Synth.NoiseTop), 0.6f, 0.01, 0.05);
    }

    /// <summary>Two mechanical clicks: a short burst of mid-high noise with a low thump each, the second a little softer.</summary>
    private static float[] Shutter()
    {
        var s = new float[Synth.Samples(0.24)];
        var noise = new Noise(11);
        (double At, double Gain)[] clicks = [(0.0, 1.0), (0.085, 0.7)];
        foreach (var (at, gain) in clicks)
        {
            var start = Synth.Samples(at);
            var filter = new Filter(0.6);
            for (var i = 0; start + i < s.Length; i++)
            {
                var t = i / (double)Wav.SampleRate;
                filter.Step(noise.Next(), 2800);
                var click = 1.5 * filter.Band * Math.Exp(-t / 0.01);
                var thump = 0.8 * Math.Sin(2 * Math.PI * 160 * t) * Math.Exp(-t / 0.018);
                s[start + i] += (float)(gain * (click + thump));
            }
        }

        return Synth.Finish(LowPass.Apply(s, Synth.NoiseTop), 0.7f, 0.001, 0.03);
    }

    /// <summary>Two quick rising bell-like notes.</summary>
    private static float[] Number()
    {
        var s = new float[Synth.Samples(0.26)];
        Synth.Mallet(s, 0, Synth.Midi(81), 1.0, 0.05, wrap: false);
        // Seven semitones higher and laid over the first note's tail. Neither note wraps, because
        // the sound is played once and a tail must not reappear at its start.
        Synth.Mallet(s, Synth.Samples(0.075), Synth.Midi(88), 0.9, 0.06, wrap: false);
        return Synth.Finish(s, 0.7f, 0.002, 0.04);
    }

    /// <summary>
    /// Seconds per beat at 92 beats a minute, about 0.652. A bar of four lasts about 2.61 s and the
    /// sixteen bars about 41.7 s.
    /// </summary>
    private const double Beat = 60.0 / 92;

    // Sixteen bars, chord roots as MIDI notes with their triads; a calm I-vi-IV-V family in C major.
    private static readonly int[][] Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [40, 43, 47], [41, 45, 48], [43, 47, 50],
        [45, 48, 52], [41, 45, 48], [48, 52, 55], [43, 47, 50],
        [41, 45, 48], [43, 47, 50], [48, 52, 55], [48, 52, 55],
    ];

    // Melody per bar: beat position and MIDI note.
    private static readonly (double Beat, int Note)[][] Melody =
    [
        [(0, 76), (1, 79), (3, 76)],
        [(0, 81), (2, 79), (3, 76)],
        [(0, 77), (1, 81), (2, 84)],
        [(0, 83), (2, 79), (3, 74)],
        [(0, 76), (1, 79), (2, 84)],
        [(0, 83), (2, 79), (3, 76)],
        [(0, 81), (1, 79), (2, 77), (3, 81)],
        [(0, 79), (2.5, 74)],
        [(0, 84), (1, 83), (2, 81), (3, 76)],
        [(0, 77), (2, 81), (3, 84)],
        [(0, 79), (1, 76), (2, 72), (3, 76)],
        [(0, 74), (2, 79)],
        [(0, 81), (1, 84), (2, 81), (3, 77)],
        [(0, 79), (1, 83), (2, 86), (3, 83)],
        [(0, 84), (2, 79), (3, 76)],
        [(0, 72), (2, 67), (3, 71)],
    ];

    /// <summary>
    /// Marimba bass and soft chords under a music-box melody, with a quiet pad; every tone's tail wraps
    /// around the end so the loop point is seamless.
    /// </summary>
    private static float[] Music()
    {
        var bar = 4 * Beat;
        var s = new float[Synth.Samples(Chords.Length * bar)];
        var humanise = new Noise(3);
        for (var b = 0; b < Chords.Length; b++)
        {
            var chord = Chords[b];
            var barStart = b * bar;
            Synth.Mallet(s, Synth.Samples(barStart), Synth.Midi(chord[0] - 12), 0.45, 0.5, wrap: true);
            Synth.Mallet(s, Synth.Samples(barStart + (2 * Beat)), Synth.Midi(chord[2] - 12), 0.35, 0.5, wrap: true);
            foreach (var beat in new[] { 1.0, 3.0 })
            {
                foreach (var note in chord)
                {
                    Synth.Mallet(s, Synth.Samples(barStart + (beat * Beat)), Synth.Midi(note + 12), 0.09, 0.35, wrap: true);
                }
            }

            foreach (var (beat, note) in Melody[b])
            {
                var velocity = 0.3 + (0.04 * humanise.Next());
                Synth.Mallet(s, Synth.Samples(barStart + (beat * Beat)), Synth.Midi(note), velocity, 0.45, wrap: true);
            }

            AddPad(s, Synth.Samples(barStart), Synth.Samples(bar), chord);
        }

        return s;
    }

    /// <summary>A quiet sustained chord that swells and fades within its bar.</summary>
    private static void AddPad(float[] s, int start, int length, int[] chord)
    {
        for (var i = 0; i < length; i++)
        {
            // Time is counted from the start of the piece, not of the bar, so a note shared by
            // neighbouring chords keeps its phase. The envelope is zero at the bar's start and
            // full in its middle.
            var t = (start + i) / (double)Wav.SampleRate;
            var env = Math.Pow(Math.Sin(Math.PI * i / length), 2);
            double v = 0;
            foreach (var note in chord)
            {
                v += Math.Sin(2 * Math.PI * Synth.Midi(note) * t);
            }

            // Start and length are converted to samples separately, so their sum in the last bar
            // may pass the end of the buffer; the remainder keeps the index inside it.
            s[(start + i) % s.Length] += (float)(0.025 * env * v);
        }
    }
}
