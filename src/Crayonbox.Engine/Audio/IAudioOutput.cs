namespace Crayonbox.Engine.Audio;

/// <summary>The host's sound output: starts voices that play a clip once or in a loop.</summary>
public interface IAudioOutput
{
    /// <summary>Starts playing a clip; the returned voice controls it.</summary>
    IVoice Play(SoundClip clip, float volume, bool loop);
}
