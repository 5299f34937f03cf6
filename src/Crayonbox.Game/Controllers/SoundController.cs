using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Controllers;

/// <summary>The app's three sound players, its effect sounds and the one volume that applies to all.</summary>
public sealed class SoundController : Singleton<SoundController>
{
    public SoundPlayer? music_source;
    public SoundPlayer? sound_source;
    public SoundPlayer? sound_source2;
    public SoundClip? button;
    public SoundClip? shutter;
    public SoundClip? number;
    public SoundClip? swish;

    /// <summary>Sets every player's volume; the music pauses at exactly 0 and resumes above it.</summary>
    public void UpdateVolume(float value)
    {
        foreach (var player in new[] { music_source, sound_source, sound_source2 })
        {
            if (player is not null)
            {
                player.Volume = value;
            }
        }

        if (music_source is null)
        {
            return;
        }

        if (value != 0)
        {
            if (music_source.IsPaused)
            {
                music_source.UnPause();
            }
        }
        else
        {
            music_source.Pause();
        }
    }

    public void PlayButtonClick() => sound_source?.PlayOneShot(button);

    public void PlayNumber() => sound_source?.PlayOneShot(number);

    public void PlayShutter() => sound_source?.PlayOneShot(shutter);

    /// <summary>A swish on the first idle player of the two; none while both are busy.</summary>
    public void PlaySwish()
    {
        if (sound_source is { IsPlaying: false })
        {
            sound_source.PlayOneShot(swish);
        }
        else if (sound_source2 is { IsPlaying: false })
        {
            sound_source2.PlayOneShot(swish);
        }
    }
}
