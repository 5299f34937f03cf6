/*
 * Checks how SoundController shares its two effect players and treats the music at volume zero,
 * and that a stroke closes the tool palette. Each test creates a paint view first, because the
 * static controller instances come with its scene. No frames are run between the sound calls, so
 * earlier sounds are still playing when the next one is asked for.
 */
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.PaintTest;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Tests.Painting;

namespace Crayonbox.Game.Tests.Sound;

public class SoundAndToolsTests
{
    [Fact]
    public void Swishes_GoToTheFirstIdlePlayer_AndAThirdIsDropped()
    {
        using var view = new PaintView();
        var sound = SoundController.Instance!;
        sound.PlaySwish();
        sound.PlaySwish();
        sound.PlaySwish();
        Assert.True(sound.sound_source!.IsPlaying);
        Assert.True(sound.sound_source2!.IsPlaying);
        // Three calls leave two voices: with both players busy, the third swish is neither queued
        // nor laid over another.
        Assert.Equal(2, view.Host.Audio.Voices.Count);
    }

    [Fact]
    public void AClickDuringASwish_OverlapsOnTheFirstPlayer()
    {
        using var view = new PaintView();
        var sound = SoundController.Instance!;
        sound.PlaySwish();
        sound.PlayButtonClick();
        Assert.Equal(2, view.Host.Audio.Voices.Count);
        // Two voices with the second player idle mean that the click, unlike a swish, does not
        // look for a free player.
        Assert.False(sound.sound_source2!.IsPlaying);
    }

    [Fact]
    public void VolumeZero_SilencesAllAndPausesTheMusic_AndAnyPositiveVolumeResumesIt()
    {
        using var view = new PaintView();
        var sound = SoundController.Instance!;
        sound.music_source!.Clip = PlaceholderSounds.Swish();
        // Looping keeps the short clip from running out, so only the volume can stop it.
        sound.music_source.Loop = true;
        sound.music_source.Play();
        sound.UpdateVolume(0);
        // Paused and not stopped, so a positive volume can resume the music without another Play
        // call.
        Assert.True(sound.music_source.IsPaused);
        Assert.Equal(0f, sound.sound_source!.Volume);
        Assert.Equal(0f, sound.sound_source2!.Volume);
        sound.UpdateVolume(0.5f);
        Assert.False(sound.music_source.IsPaused);
        Assert.True(sound.music_source.IsPlaying);
        Assert.Equal(0.5f, sound.music_source.Volume);
    }

    [Fact]
    public void AStrokeOnTheCanvas_ClosesThePaletteFromTheFrameOfItsPress()
    {
        using var view = new PaintView();
        var palette = ToolsController.Instance!.PalettePanel!;
        // The palette must start open, or the check after the press would prove nothing.
        Assert.True(palette.ActiveSelf);
        view.Host.PointerDown(view.Screen(600, 500));
        // No further frames are run after the press, so closing the palette a frame late would
        // fail here.
        Assert.False(palette.ActiveSelf);
        Assert.False(ToolsController.Instance.SelectingTool);
    }
}
