namespace Crayonbox.Game.Saving;

/// <summary>The settings of a first start.</summary>
public static class DataDefaults
{
    public const float AudioVolume = 0.5f;

    public const float AutofillThreshold = 0.8f;

    /// <summary>The platform's number for an undetermined language: follow the device.</summary>
    public const int Language = 43;
}
