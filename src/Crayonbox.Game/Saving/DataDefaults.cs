namespace Crayonbox.Game.Saving;

/// <summary>The settings of a first start.</summary>
public static class DataDefaults
{
    public const float AudioVolume = 0.5f;

    public const float AutofillThreshold = 0.8f;

    /// <summary>The pace of switch scanning, between <see cref="SettingRanges.FastestScan"/> and <see cref="SettingRanges.SlowestScan"/>.</summary>
    public const float ScanSeconds = 1.5f;

    /// <summary>The platform's number for an undetermined language: follow the device.</summary>
    public const int Language = 43;
}
