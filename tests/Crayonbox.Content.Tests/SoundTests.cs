namespace Crayonbox.Content.Tests;

public class SoundTests
{
    private static (int Rate, short[] Samples) Read(string name)
    {
        using var r = new BinaryReader(File.OpenRead(ContentFiles.Content($"sounds/{name}.wav")));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        r.ReadInt32();
        Assert.Equal("WAVE", new string(r.ReadChars(4)));
        Assert.Equal("fmt ", new string(r.ReadChars(4)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());
        Assert.Equal(1, r.ReadInt16());
        var rate = r.ReadInt32();
        Assert.Contains(rate, new[] { 22050, 44100 });
        r.ReadInt32();
        r.ReadInt16();
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", new string(r.ReadChars(4)));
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
        Assert.InRange(20 * Math.Log10(peak), -7, -5);
        var typicalStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= typicalStep);
    }
}
