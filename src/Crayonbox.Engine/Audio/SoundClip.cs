/*
 * Holds the samples of all channels in one array, so the duration divides by channels times rate:
 * 88,200 samples in stereo at 44,100 Hz last one second.
 */
namespace Crayonbox.Engine.Audio;

/// <summary>Decoded sound: interleaved float samples from -1 to 1.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)(Channels * SampleRate);
}
