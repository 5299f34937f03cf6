using Crayonbox.ContentTool.Audio;

namespace Crayonbox.Content.Tests;

public class SoundTests
{
    /// <summary>
    /// Fields are read in file order, so even those that are not checked must be consumed. The data
    /// chunk has to follow the 16-byte format chunk directly; another chunk between them fails.
    /// </summary>
    private static (int Rate, short[] Samples) Read(string name)
    {
        using var r = new BinaryReader(File.OpenRead(ContentFiles.Content($"sounds/{name}.wav")));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        r.ReadInt32();
        Assert.Equal("WAVE", new string(r.ReadChars(4)));
        Assert.Equal("fmt ", new string(r.ReadChars(4)));
        Assert.Equal(16, r.ReadInt32());
        // Format 1 is uncompressed PCM, and the next field allows one channel only.
        Assert.Equal(1, r.ReadInt16());
        Assert.Equal(1, r.ReadInt16());
        var rate = r.ReadInt32();
        Assert.Contains(rate, new[] { 22050, 44100 });
        r.ReadInt32();
        r.ReadInt16();
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
        // The chunk length is in bytes, and each 16-bit sample takes two.
        var samples = new short[r.ReadInt32() / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = r.ReadInt16();
        }

        return (rate, samples);
    }

    public static TheoryData<string> Names => [.. Sounds.Names];

    public static TheoryData<string> Loops => [.. Sounds.Loops];

    private static float[] Samples(string name) => Read(name).Samples.Select(v => v / 32768f).ToArray();

    [Theory]
    [InlineData("button", 0.02, 0.15)]
    [InlineData("swish", 0.3, 0.5)]
    [InlineData("shutter", 0.1, 0.4)]
    [InlineData("number", 0.1, 0.4)]
    public void Effect_IsShortAndStartsAndEndsSilent(string name, double minSeconds, double maxSeconds)
    {
        var (rate, s) = Read(name);
        Assert.InRange(s.Length / (double)rate, minSeconds, maxSeconds);
        Assert.InRange(Math.Abs((int)s[0]), 0, 200);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
    }

    [Fact]
    public void Music_IsALongLoopWithoutAJumpAtTheLoopPoint()
    {
        var (rate, s) = Read("music");
        Assert.InRange(s.Length / (double)rate, 30, 60);
        var typicalStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= typicalStep);
    }

    /// <summary>The tools' loops sound under a whole stroke and are cut seamlessly.</summary>
    [Theory]
    [InlineData("tool_marker")]
    [InlineData("tool_brush")]
    [InlineData("tool_pencil")]
    [InlineData("tool_pattern")]
    [InlineData("tool_eraser")]
    public void ToolLoop_IsShortAndSeamless(string name)
    {
        var (rate, s) = Read(name);
        Assert.InRange(s.Length / (double)rate, 0.3, 1.2);

        // Played in a loop, the step from the last sample to the first is like any other step of the sound.
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ToList();
        Assert.True(Math.Abs(s[0] - s[^1]) <= steps[(int)(steps.Count * 0.99)], $"{name}: a jump of {Math.Abs(s[0] - s[^1])} at the loop point");
    }

    [Theory]
    [InlineData("fill", 0.2, 0.6)]
    [InlineData("sparkle", 0.3, 0.8)]
    [InlineData("jingle", 0.8, 2.0)]
    [InlineData("page_turn", 0.2, 0.5)]
    public void ActionEffect_IsShortAndSilentAtItsEnds(string name, double minSeconds, double maxSeconds)
    {
        var (rate, s) = Read(name);
        Assert.InRange(s.Length / (double)rate, minSeconds, maxSeconds);
        Assert.InRange(Math.Abs((int)s[0]), 0, 200);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
    }

    [Fact]
    public void Loudness_IsTheLoudestFiftyMilliseconds()
    {
        // Half a second of silence, then 50 ms of a full-scale square wave: 0 dB, however long the silence.
        var s = new float[(Wav.SampleRate / 2) + Loudness.Window];
        for (var i = Wav.SampleRate / 2; i < s.Length; i++)
        {
            // Alternating between 1 and -1 gives a root mean square of exactly 1.
            s[i] = i % 2 == 0 ? 1f : -1f;
        }

        Assert.Equal(0, Loudness.Of(s), 3);
        // A tenth of the amplitude is 20 dB less, as 20 * log10(0.1) = -20.
        Assert.Equal(-20, Loudness.Of(s.Select(v => v / 10).ToArray()), 3);
    }

    /// <summary>One volume slider serves every sound, so no click, effect, loop or music may stand out over another.</summary>
    [Fact]
    public void AllSounds_AreWithinThreeDecibelsOfEachOther()
    {
        var levels = Sounds.Names.ToDictionary(name => name, name => Loudness.Of(Samples(name)));
        var loudest = levels.MaxBy(l => l.Value);
        var softest = levels.MinBy(l => l.Value);
        Assert.True(loudest.Value - softest.Value <= 3, $"{loudest.Key} at {loudest.Value:0.0} dB, {softest.Key} at {softest.Value:0.0} dB");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_HasNoStepAndNoClickAtTheSeam(string name)
    {
        var s = Samples(name);
        var level = Seam.LevelStep(s);
        var click = Seam.Click(s);

        // A loop may start on a note as it starts notes inside; a tenth of a dB covers rounding to 16 bits.
        Assert.True(level.AtSeam <= level.Inside + 0.1, $"{name}: the level steps {level.AtSeam:0.0} dB at the seam, at most {level.Inside:0.0} dB inside");
        Assert.True(click.AtSeam <= click.Inside, $"{name}: a bend of {click.AtSeam:0.0000} at the seam, {click.Inside:0.0000} inside");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Sound_HasNoHissAboveItsBand(string name)
    {
        var share = FrequencyEnergy.ShareAbove(Samples(name), FrequencyEnergy.HissFrom);
        Assert.True(share <= FrequencyEnergy.HissLimit, $"{name}: {share:0.0} dB of its energy above {FrequencyEnergy.HissFrom} Hz");
    }

    [Fact]
    public void Seam_FindsALevelStepAndAClickThatTheSoundDoesNotHaveInside()
    {
        // Steady noise that ends a good deal louder than it starts steps at the loop point only.
        var noise = new Noise(5);
        var stepping = Enumerable.Range(0, Wav.SampleRate / 2).Select(i => noise.Next() * (i < Wav.SampleRate * 2 / 5 ? 0.2f : 0.4f)).ToArray();
        Assert.True(Seam.LevelStep(stepping).AtSeam > Seam.LevelStep(stepping[..(Wav.SampleRate * 2 / 5)]).Inside + 3);

        // A tone cut mid-cycle jumps at the loop point; cut after whole cycles it runs on.
        float[] Tone(int samples) => Enumerable.Range(0, samples).Select(i => (float)Math.Sin(2 * Math.PI * 441 * i / Wav.SampleRate)).ToArray();
        var cut = Seam.Click(Tone((Wav.SampleRate / 2) + 25));
        var whole = Seam.Click(Tone((Wav.SampleRate / 2) + 50));
        Assert.True(cut.AtSeam > 10 * cut.Inside, $"a cut tone bends {cut.AtSeam} at the seam");
        Assert.True(whole.AtSeam <= whole.Inside * 1.01, $"whole cycles bend {whole.AtSeam} at the seam");
    }

    [Fact]
    public void FrequencyEnergy_FindsHissButNotATone()
    {
        var noise = new Noise(9);
        var hiss = Enumerable.Range(0, Wav.SampleRate / 2).Select(_ => noise.Next()).ToArray();
        var tone = Enumerable.Range(0, Wav.SampleRate / 2).Select(i => (float)Math.Sin(2 * Math.PI * 1000 * i / Wav.SampleRate)).ToArray();

        // White noise holds as much energy above 10 kHz as that band is wide: 12 of 22 kHz.
        Assert.Equal(10 * Math.Log10(12050.0 / 22050), FrequencyEnergy.ShareAbove(hiss, 10000), 0.5);
        Assert.True(FrequencyEnergy.ShareAbove(tone, 10000) < -60);
    }
}
