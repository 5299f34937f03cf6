using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Sound;

/// <summary>
/// The app's sound players, its effect sounds and the one volume that applies to all. Besides the
/// three players of the music, the click and the swish, one player loops the sound of the tool
/// that paints and one plays the answers to the child's actions (fill, sparkle, jingle, page turn).
/// </summary>
public sealed class SoundController : Singleton<SoundController>
{
    public SoundPlayer? music_source;
    public SoundPlayer? sound_source;
    public SoundPlayer? sound_source2;
    public SoundPlayer? tool_source;
    public SoundPlayer? action_source;
    public SoundClip? button;
    public SoundClip? shutter;
    public SoundClip? number;
    public SoundClip? swish;

    /// <summary>The answers to actions by name: "tool_" and a tool's name for its loop, "fill", "sparkle", "jingle", "page_turn". A missing one stays silent.</summary>
    public Dictionary<string, SoundClip> actionSounds = new(StringComparer.Ordinal);

    /// <summary>Sets every player's volume; the music pauses at exactly 0 and resumes above it.</summary>
    public void UpdateVolume(float value)
    {
        foreach (var player in new[] { music_source, sound_source, sound_source2, tool_source, action_source })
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

    /// <summary>A press of a tool on the page: its loop starts (the bucket has none, its sound comes with the fill), and glitter sparkles.</summary>
    public void StrokeBegan(PaintTool tool, bool glitter)
    {
        if (tool.Press == ToolPress.Fill)
        {
            return;
        }

        StopToolLoop();
        if (tool_source is not null && actionSounds.TryGetValue("tool_" + tool.Name, out var loop))
        {
            tool_source.Clip = loop;
            tool_source.Loop = true;
            tool_source.Play();
            Log.Info("[MyLog] Sound " + loop.Name + " loops");
        }
        else if (tool_source is not null)
        {
            Log.Warning("[MyLog] No sound tool_" + tool.Name);
        }

        if (glitter && tool.Mode != PaintMode.Eraser)
        {
            PlayAction("sparkle");
        }
    }

    /// <summary>The stroke is over, or a two-finger gesture took it over: the tool's loop stops.</summary>
    public void StrokeEnded() => StopToolLoop();

    /// <summary>A bucket fill took paint: the fill sound, with a sparkle for glitter.</summary>
    public void PlayFill(bool glitter)
    {
        PlayAction("fill");
        if (glitter)
        {
            PlayAction("sparkle");
        }
    }

    /// <summary>Plays one of <see cref="actionSounds"/> once, over whatever sounds, and says so in the log.</summary>
    public void PlayAction(string name)
    {
        if (action_source is not null && actionSounds.TryGetValue(name, out var clip))
        {
            action_source.PlayOneShot(clip);
            Log.Info("[MyLog] Sound " + name);
        }
    }

    private void StopToolLoop()
    {
        if (tool_source is { Clip: not null })
        {
            tool_source.Stop();
            tool_source.Clip = null;
        }
    }
}
