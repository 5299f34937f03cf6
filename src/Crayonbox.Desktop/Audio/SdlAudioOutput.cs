using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Audio;

/// <summary>
/// Plays voices on one SDL playback device opened at start-up; SDL mixes their streams. Without a
/// device everything still works, silently, on a simulated output.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    private readonly List<SdlVoice> _voices = [];
    private readonly ILog _log;
    private SDL_AudioDeviceID _device;
    private SimulatedAudioOutput? _fallback;
    private bool _opened;

    /// <summary>Opens no device yet: see <see cref="Open"/>.</summary>
    public SdlAudioOutput(ILog log) => _log = log;

    /// <summary>True when sound really reaches a device.</summary>
    public bool HasDevice
    {
        get
        {
            Open();
            return _fallback is null;
        }
    }

    /// <summary>
    /// Opens the default playback device once, or falls back to silence with one log line. The
    /// first sound opens it too, so the host may call this late without losing one.
    /// </summary>
    public void Open()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        if (SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            _device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
            if (_device != 0)
            {
                return;
            }
        }

        _log.Warning($"[Host] No sound device ({SDL3.SDL_GetError()}); continuing without sound.");
        _fallback = new SimulatedAudioOutput();
    }

    public IVoice Play(SoundClip clip, float volume, bool loop)
    {
        Open();
        if (_fallback is not null)
        {
            return _fallback.Play(clip, volume, loop);
        }

        var voice = new SdlVoice(_device, clip, volume, loop);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Called once per frame: feeds loops and frees finished voices.</summary>
    public void Update(float seconds)
    {
        _fallback?.Advance(seconds);
        foreach (var voice in _voices)
        {
            voice.Update();
        }

        foreach (var done in _voices.Where(v => !v.IsPlaying).ToList())
        {
            done.Stop();
            _voices.Remove(done);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
        if (_device != 0)
        {
            SDL3.SDL_CloseAudioDevice(_device);
        }
    }
}
