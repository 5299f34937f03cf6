using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Audio;

/// <summary>
/// Plays sounds on the host's output: one main clip (music, optionally looping) and any number
/// of overlapping one-shots. Busy while anything it started still sounds.
/// </summary>
public sealed class SoundPlayer : Behaviour
{
    private readonly List<IVoice> _voices = [];
    private IVoice? _main;
    private float _volume = 1f;
    private bool _paused;

    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 (silent) to 1 (full); applies to everything this player plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _voices)
            {
                v.Volume = _volume;
            }
        }
    }

    /// <summary>True while any sound started here still sounds and is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            _voices.RemoveAll(v => !v.IsPlaying);
            return !_paused && _voices.Count > 0;
        }
    }

    public bool IsPaused => _paused;

    public override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts the main clip from its beginning, replacing an earlier main clip.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        _main?.Stop();
        _paused = false;
        _main = Start(Clip, Loop);
    }

    /// <summary>Plays a clip once on top of whatever plays.</summary>
    public void PlayOneShot(SoundClip? clip)
    {
        if (clip is not null)
        {
            Start(clip, loop: false);
        }
    }

    public void Pause()
    {
        _paused = true;
        foreach (var v in _voices)
        {
            v.Paused = true;
        }
    }

    public void UnPause()
    {
        _paused = false;
        foreach (var v in _voices)
        {
            v.Paused = false;
        }
    }

    public void Stop()
    {
        foreach (var v in _voices)
        {
            v.Stop();
        }

        _voices.Clear();
        _main = null;
    }

    public override void OnDestroy() => Stop();

    private IVoice Start(SoundClip clip, bool loop)
    {
        var voice = Runtime.Audio.Play(clip, _volume, loop);
        voice.Paused = _paused;
        _voices.Add(voice);
        return voice;
    }
}
