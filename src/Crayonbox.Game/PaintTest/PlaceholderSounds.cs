using Crayonbox.Engine.Audio;

namespace Crayonbox.Game.PaintTest;

/// <summary>Short generated effect sounds until the authored ones arrive.</summary>
public static class PlaceholderSounds
{
    private const int Rate = 22050;

    /// <summary>A soft falling whoosh of filtered noise, about 0.35 s.</summary>
    public static SoundClip Swish()
    {
        var random = new Random(5);
        var samples = new float[(int)(Rate * 0.35f)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var cut = 0.35f * (1 - t) + 0.02f;
            low += cut * (((float)random.NextDouble() * 2) - 1 - low);
            samples[i] = low * MathF.Sin(MathF.PI * t) * 0.8f;
        }

        return new SoundClip("swish", samples, 1, Rate);
    }

    /// <summary>A short click, about 0.05 s.</summary>
    public static SoundClip Click()
    {
        var samples = new float[(int)(Rate * 0.05f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = MathF.Sin(MathF.Tau * 1400 * t) * MathF.Exp(-t * 90) * 0.5f;
        }

        return new SoundClip("click", samples, 1, Rate);
    }
}
