using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Sound;

/// <summary>The one volume of the app: kept with the settings and applied to every sound.</summary>
internal static class VolumeSetting
{
    /// <summary>Keeps <paramref name="value"/> for the next settings save and sets the sounds to it.</summary>
    public static void Apply(float value)
    {
        if (DataController.Instance is { } data)
        {
            data.audio_volume = value;
        }

        SoundController.Instance?.UpdateVolume(value);
    }
}
