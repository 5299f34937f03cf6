using Crayonbox.Engine.Audio;

namespace Crayonbox.Game.Scenes.Demo;

/// <summary>The demo's sounds, made in code.</summary>
public static class DemoSounds
{
    /// <summary>A short, soft blip: a falling sine tone with a quick fade.</summary>
    public static SoundClip Click()
    {
        const int rate = 44100;
        var samples = new float[rate * 60 / 1000];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var fade = 1f - (i / (float)samples.Length);
            samples[i] = 0.4f * fade * fade * MathF.Sin(2 * MathF.PI * (900f - (3000f * t)) * t);
        }

        return new SoundClip("click", samples, 1, rate);
    }
}
