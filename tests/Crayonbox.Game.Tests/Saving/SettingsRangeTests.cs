/*
 * Checks the range rules for numbers in the settings, on reading and on writing. Bad values are
 * put into a file by hand and read through a start, or set on the live DataController and saved.
 * In both cases the default takes their place, the lists stay and the file remains writable. The
 * ends of the ranges are tested as well, so that a check is not made too strict.
 */
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Saving;

/// <summary>A number in the settings that the app cannot use is replaced by its default when read, and no write of the settings fails on it.</summary>
public class SettingsRangeTests
{
    [Theory]
    // Infinity once read would make every later write fail: it is not JSON.
    [InlineData("autofill_treshold", "1e39")]
    [InlineData("autofill_treshold", "-1e39")]
    [InlineData("autofill_treshold", "-0.5")]
    [InlineData("autofill_treshold", "7")]
    [InlineData("audio_volume", "1e39")]
    [InlineData("audio_volume", "1.5")]
    [InlineData("audio_volume", "-0.1")]
    [InlineData("language", "-1")]
    [InlineData("language", "44")]
    [InlineData("language", "2147483647")]
    [InlineData("switch_scan", "-1")]
    [InlineData("switch_scan", "3")]
    [InlineData("scan_seconds", "0.4")] // the pace runs from half a second to three
    [InlineData("scan_seconds", "3.5")]
    [InlineData("scan_seconds", "1e39")]
    public void AValueOutOfItsRange_IsLoggedAndGivesTheDefault_AndTheListsAndSavesStay(string field, string value)
    {
        using var folder = new TempFolder();
        // Built as text because the value must arrive as typed. 1e39 is valid JSON but exceeds the
        // largest float, about 3.4e38, and so reads as infinity.
        File.WriteAllText(folder.File(DataController.FileName), "{ \"version\": 1, \"savedDrawings\": [\"20260101_101010\"], \"savedPaints\": [\"zoo_cat\"], \"" + field + "\": " + value + " }");

        using var host = DataControllerTests.Start(folder, out var data);

        // The warning must name the field, so the log tells which value was replaced.
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(field, StringComparison.Ordinal) && l.Message.Contains("default", StringComparison.Ordinal));
        // The file sets only one of the numbers. The others are absent and take their defaults
        // too, so the same checks fit every row.
        Assert.Equal(DataDefaults.AudioVolume, data.audio_volume);
        Assert.Equal(DataDefaults.AutofillThreshold, data.autofill_treshold);
        Assert.Equal(DataDefaults.Language, data.language);
        Assert.Equal(["20260101_101010"], data.savedDrawings);
        Assert.Equal(["zoo_cat"], data.savedPaints);
        // Saving after the load shows that no infinity is left in memory to make the JSON writer
        // throw.
        data.Save();
        Assert.Equal(["zoo_cat"], DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName))).savedPaints);
    }

    /// <summary>
    /// Both ends belong to the range: 43 is the last language, and 44 is refused above.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 1f, 43)]
    public void ValuesAtTheEndsOfTheirRanges_AreKept(float volume, float threshold, int language)
    {
        using var folder = new TempFolder();
        using (DataControllerTests.Start(folder, out var data))
        {
            (data.audio_volume, data.autofill_treshold, data.language) = (volume, threshold, language);
            data.Save();
        }

        using var again = DataControllerTests.Start(folder, out var reloaded);

        Assert.Equal((volume, threshold, language), (reloaded.audio_volume, reloaded.autofill_treshold, reloaded.language));
        // A kept value must also pass silently, since a warning would mean it was taken as out of
        // range.
        Assert.DoesNotContain(again.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AValueSetOutOfRangeInMemory_IsWrittenAsItsDefault_NotAsAFailedWrite()
    {
        using var folder = new TempFolder();
        using var host = DataControllerTests.Start(folder, out var data);
        // NaN needs its own care: it compares false with both ends, so a test for below 0 or above
        // 1 alone would let it through.
        data.audio_volume = float.NaN;
        data.autofill_treshold = float.PositiveInfinity;

        data.Save();

        var file = DataFileCodec.Decode(File.ReadAllBytes(folder.File(DataController.FileName)));
        Assert.Equal(DataDefaults.AudioVolume, file.audio_volume);
        Assert.Equal(DataDefaults.AutofillThreshold, file.autofill_treshold);
        // Replacing a value is not a failure, so the flag that reports refused writes stays down.
        Assert.False(data.SaveFailed);
    }
}
