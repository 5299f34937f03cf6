namespace Crayonbox.Engine.Audio;

/// <summary>
/// A silent output whose voices last as long as their clips in game frames, so tests and a
/// machine without sound still see players become idle.
/// </summary>
public sealed class SimulatedAudioOutput : IAudioOutput
{
    private readonly List<Voice> _voices = [];

    /// <summary>Every voice started so far, oldest first.</summary>
    public IReadOnlyList<IVoice> Voices => _voices;

    public IVoice Play(SoundClip clip, float volume, bool loop)
    {
        var voice = new Voice(clip, volume, loop);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Moves every unpaused voice on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        foreach (var v in _voices)
        {
            v.Advance(seconds);
        }

        _voices.RemoveAll(v => !v.IsPlaying && _voices.Count > 256);
    }

    private sealed class Voice(SoundClip clip, float volume, bool loop) : IVoice
    {
        private float _position;
        private bool _stopped;

        public SoundClip Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public bool Paused { get; set; }

        public bool IsPlaying => !_stopped && (loop || _position < Clip.Length);

        public void Stop() => _stopped = true;

        public void Advance(float seconds)
        {
            if (!Paused && !_stopped)
            {
                _position += seconds;
            }
        }
    }
}
