/*
 * Checks the sound files for length, loudness and clean ends. Read parses the WAV header strictly
 * and returns the rate and samples; the tests then measure the effects, which must begin and end
 * near silence, and the loops, whose last sample must lead smoothly into the first. AssertLoudness
 * measures with the content tool's own Loudness.
 */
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

    [Theory]
    [InlineData("button", 0.02, 0.15)]
    [InlineData("swish", 0.3, 0.5)]
    [InlineData("shutter", 0.1, 0.4)]
    [InlineData("number", 0.1, 0.4)]
    public void Effect_IsShortLoudEnoughAndStartsAndEndsSilent(string name, double minSeconds, double maxSeconds)
    {
        var (rate, s) = Read(name);
        Assert.InRange(s.Length / (double)rate, minSeconds, maxSeconds);
        // Widened to int first, because Math.Abs throws on the short -32768; as an int it gives
        // 32768 and fails the range.
        Assert.InRange(s.Max(v => Math.Abs((int)v)), 16000, 32767);
        Assert.InRange(Math.Abs((int)s[0]), 0, 200);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
    }

    [Fact]
    public void Music_IsAQuietLoopWithoutAJumpAtTheLoopPoint()
    {
        var (rate, s) = Read("music");
        Assert.InRange(s.Length / (double)rate, 30, 60);
        var peak = s.Max(v => Math.Abs((int)v)) / 32768.0;
        // Peak level in decibels below full scale: a peak of 16423 is about half of 32768, which
        // gives -6.
        Assert.InRange(20 * Math.Log10(peak), -7, -5);
        // The largest step between neighbouring samples anywhere in the piece limits the step at
        // the loop point.
        var typicalStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= typicalStep);
    }

    /// <summary>The tools' loops sound under a whole stroke: seamless, and all equally soft.</summary>
    [Theory]
    [InlineData("tool_marker")]
    [InlineData("tool_brush")]
    [InlineData("tool_pencil")]
    [InlineData("tool_pattern")]
    [InlineData("tool_eraser")]
    public void ToolLoop_IsShortSeamlessAndAsSoftAsTheOthers(string name)
    {
        var (rate, s) = Read(name);
        Assert.InRange(s.Length / (double)rate, 0.3, 1.2);
        AssertLoudness(s, ActionSounds.LoopLoudness);

        // Played in a loop, the step from the last sample to the first is like any other step of the sound.
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ToList();
        // The limit is the step at the 99% mark of the sorted list, not the largest: of 1000 steps
        // it takes index 990, so a few harsh ones do not loosen it.
        Assert.True(Math.Abs(s[0] - s[^1]) <= steps[(int)(steps.Count * 0.99)], $"{name}: a jump of {Math.Abs(s[0] - s[^1])} at the loop point");
    }

    [Theory]
    [InlineData("fill", 0.2, 0.6)]
    [InlineData("sparkle", 0.3, 0.8)]
    [InlineData("jingle", 0.8, 2.0)]
    [InlineData("page_turn", 0.2, 0.5)]
    public void ActionEffect_IsShortSilentAtItsEndsAndAsLoudAsTheOthers(string name, double minSeconds, double maxSeconds)
    {
        var (rate, s) = Read(name);
        Assert.InRange(s.Length / (double)rate, minSeconds, maxSeconds);
        // All these effects share one target, which keeps them equally loud.
        AssertLoudness(s, ActionSounds.EffectLoudness);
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

    /// <summary>
    /// Scales the samples to -1 up to just under 1 before measuring, and allows half a decibel
    /// either way.
    /// </summary>
    private static void AssertLoudness(short[] s, double targetDb) =>
        Assert.InRange(Loudness.Of(s.Select(v => v / 32768f).ToArray()), targetDb - 0.5, targetDb + 0.5);
}
