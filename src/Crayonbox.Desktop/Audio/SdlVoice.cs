/*
 * Feeds a clip's float samples to an SDL stream, which converts them for the device. The
 * constructor queues the clip once and binds the stream; for a loop, Update then adds further
 * copies. A null _stream means the voice failed to start or was stopped, and every member that
 * uses the stream checks for it or runs only after such a check.
 */
using Crayonbox.Engine.Audio;
using SDL;

namespace Crayonbox.Desktop.Audio;

/// <summary>
/// One clip on its own SDL audio stream bound to the shared device. Pausing unbinds the stream
/// (its queued sound stays); a looping voice is topped up with the clip again before it runs dry.
/// </summary>
internal sealed unsafe class SdlVoice : IVoice
{
    private readonly SDL_AudioDeviceID _device;
    private readonly SoundClip _clip;
    private readonly bool _loop;
    private SDL_AudioStream* _stream;
    private float _volume;
    private bool _paused;

    public SdlVoice(SDL_AudioDeviceID device, SoundClip clip, float volume, bool loop)
    {
        _device = device;
        _clip = clip;
        _loop = loop;
        _volume = volume;
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = clip.Channels, freq = clip.SampleRate };
        _stream = SDL3.SDL_CreateAudioStream(&spec, null);
        if (_stream is null)
        {
            return;
        }

        SDL3.SDL_SetAudioStreamGain(_stream, volume);
        Queue();
        if (!loop)
        {
            // Marks the end of the input so SDL also releases the last samples it holds back for
            // conversion; a loop skips this because more sound follows.
            SDL3.SDL_FlushAudioStream(_stream);
        }

        SDL3.SDL_BindAudioStream(device, _stream);
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_stream is not null)
            {
                SDL3.SDL_SetAudioStreamGain(_stream, _volume);
            }
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value || _stream is null)
            {
                // Without a stream only the flag changes, as there is nothing to bind.
                _paused = value;
                return;
            }

            _paused = value;
            if (value)
            {
                SDL3.SDL_UnbindAudioStream(_stream);
            }
            else
            {
                SDL3.SDL_BindAudioStream(_device, _stream);
            }
        }
    }

    /// <summary>
    /// Adds input still queued to converted output not yet taken. A paused one-shot keeps its data
    /// and so still counts as playing; a loop does until Stop.
    /// </summary>
    public bool IsPlaying => _stream is not null && (_loop || SDL3.SDL_GetAudioStreamQueued(_stream) + SDL3.SDL_GetAudioStreamAvailable(_stream) > 0);

    public void Stop()
    {
        if (_stream is not null)
        {
            SDL3.SDL_DestroyAudioStream(_stream);
            // Clearing the pointer makes a repeated Stop harmless, which SdlAudioOutput relies on
            // when it stops finished voices.
            _stream = null;
        }
    }

    /// <summary>Called once per frame: keeps a loop fed with at least a second of sound.</summary>
    public void Update()
    {
        // The threshold is one second in bytes: 44100 Hz stereo gives 44100 * 2 * 4 = 352800. Each
        // call adds one clip at most, so a short clip takes several frames to reach it.
        if (_loop && _stream is not null && SDL3.SDL_GetAudioStreamQueued(_stream) < _clip.SampleRate * _clip.Channels * sizeof(float))
        {
            Queue();
        }
    }

    private void Queue()
    {
        if (_clip.Samples.Length == 0)
        {
            return;
        }

        fixed (float* samples = _clip.Samples)
        {
            // SDL copies the samples during the call, so the array need not stay pinned
            // afterwards.
            SDL3.SDL_PutAudioStreamData(_stream, (IntPtr)samples, _clip.Samples.Length * sizeof(float));
        }
    }
}
