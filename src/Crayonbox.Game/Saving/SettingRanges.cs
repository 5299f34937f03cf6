using System.Globalization;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Saving;

/// <summary>
/// The range of each number in the settings. A value outside it (edited by hand, damaged, written
/// by another version) becomes the default with a log line, when read and again before a write:
/// a value JSON cannot hold (infinity) would otherwise fail every later write of the settings.
/// </summary>
public static class SettingRanges
{
    public const float FastestScan = 0.5f;

    public const float SlowestScan = 3f;

    /// <summary>The highest switch-scanning mode: two switches.</summary>
    public const int MostSwitches = 2;

    /// <summary>Puts every number of <paramref name="file"/> back into its range; true when none had to change.</summary>
    public static bool Check(DataFile file, ILog log)
    {
        var kept = Fraction(ref file.audio_volume, nameof(DataFile.audio_volume), DataDefaults.AudioVolume, log);
        kept &= Fraction(ref file.autofill_treshold, nameof(DataFile.autofill_treshold), DataDefaults.AutofillThreshold, log);
        if (file.language is < 0 or > LanguageNumbers.Undetermined)
        {
            Replaced(nameof(DataFile.language), file.language.ToString(CultureInfo.InvariantCulture), DataDefaults.Language.ToString(CultureInfo.InvariantCulture), log);
            file.language = DataDefaults.Language;
            kept = false;
        }

        if (file.switch_scan is < 0 or > MostSwitches)
        {
            Replaced(nameof(DataFile.switch_scan), file.switch_scan.ToString(CultureInfo.InvariantCulture), "0", log);
            file.switch_scan = 0;
            kept = false;
        }

        if (file.scan_seconds is not (>= FastestScan and <= SlowestScan))
        {
            Replaced(nameof(DataFile.scan_seconds), file.scan_seconds.ToString(CultureInfo.InvariantCulture), DataDefaults.ScanSeconds.ToString(CultureInfo.InvariantCulture), log);
            file.scan_seconds = DataDefaults.ScanSeconds;
            kept = false;
        }

        return kept;
    }

    /// <summary>True when <paramref name="value"/> is a number from 0 to 1; NaN and the infinities are not.</summary>
    public static bool IsFraction(float value) => value is >= 0f and <= 1f;

    private static bool Fraction(ref float value, string name, float fallback, ILog log)
    {
        if (IsFraction(value))
        {
            return true;
        }

        Replaced(name, value.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture), log);
        value = fallback;
        return false;
    }

    private static void Replaced(string name, string value, string fallback, ILog log) =>
        log.Warning("[MyLog] The setting " + name + " was " + value + ", outside its range; it is the default " + fallback + " again");
}
